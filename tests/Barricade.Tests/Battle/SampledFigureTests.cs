using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Tests.Engine;

namespace Barricade.Tests.Battle;

/// <summary>
/// A figure playing one animation alone draws from that animation's samples; one with a second
/// track is posed bone by bone. Side by side, every figure of the game must look the same both ways.
/// </summary>
public class SampledFigureTests
{
    public static readonly TheoryData<string> Figures = AllFigures();

    private static TheoryData<string> AllFigures()
    {
        var names = new TheoryData<string>();
        foreach (var zombie in ZombieArt.Names) names.Add(zombie);
        for (int i = 0; i < SurvivorArt.Count; i++) names.Add(SurvivorArt.FigureName(i));
        names.Add(EffectArt.Name);
        return names;
    }

    private static SkeletonData Build(string name, SpriteSheet sheet)
    {
        for (int i = 0; i < SurvivorArt.Count; i++)
            if (name == SurvivorArt.FigureName(i)) return SurvivorArt.Build(i, sheet);
        return name == EffectArt.Name ? EffectArt.Build(sheet) : ZombieArt.Build(name, sheet);
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Every_animation_draws_as_its_posed_figure_does(string name)
    {
        // An odd frame length, so the figures' times fall anywhere between samples.
        var host = new HeadlessHost(frameSeconds: 1f / 97f);
        var data = Build(name, ActorSheet.Build());
        // Nothing on this second track moves a bone, but it makes the figure pose itself.
        data.AddAnimation("posed", 1f);
        foreach (var animation in data.Animations.Keys.ToArray())
        {
            if (animation == "posed") continue;
            var sampled = Figure(host, data, sortingOrder: 1);
            var posed = Figure(host, data, sortingOrder: 2);
            bool loop = animation != "dead";
            sampled.State!.SetAnimation(0, animation, loop);
            posed.State!.SetAnimation(0, animation, loop);
            posed.State.SetAnimation(1, "posed", true);
            for (int frame = 0; frame < 200; frame++)
            {
                host.Frames(1);
                AssertLookAlike(QuadsOf(host, 2), QuadsOf(host, 1));
            }
            sampled.GameObject.Destroy();
            posed.GameObject.Destroy();
            host.Frames(1);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tracks_changed_after_the_figures_update_are_drawn_from_the_next_frame_on(bool toSetupPose)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 97f);
        var data = ZombieArt.Build(ZombieArt.Names[0], ActorSheet.Build());
        var walking = Figure(host, data, sortingOrder: 1);
        var changed = Figure(host, data, sortingOrder: 2);
        var still = Figure(host, data, sortingOrder: 3);
        walking.State!.SetAnimation(0, "walk", true);
        changed.State!.SetAnimation(0, "walk", true);
        bool change = false;
        // Updated after the figures, as the game's own components are.
        new GameObject(host, "Later").AddComponent(new MomentProbe
        {
            WhenUpdated = _ =>
            {
                if (!change) return;
                if (toSetupPose) changed.SetToSetupPose();
                else changed.State.SetAnimation(0, "dead", false);
            },
        });
        host.Frames(30);
        change = true;
        host.Frames(1);
        change = false;
        // The setup pose is taken at once; a new animation first moves at the next update.
        AssertLookAlike(QuadsOf(host, toSetupPose ? 3 : 1), QuadsOf(host, 2));
    }

    private static void AssertLookAlike(List<DrawCommand> expected, List<DrawCommand> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int q = 0; q < actual.Count; q++)
        {
            // A third of a canvas unit is a fifth of a pixel in a 1280 x 720 window.
            Assert.InRange(Vector2.Distance(actual[q].Center, expected[q].Center), 0f, 0.3f);
            Assert.InRange(Vector2.Distance(actual[q].Size, expected[q].Size), 0f, 0.01f);
            Assert.Equal(expected[q].Rotation, actual[q].Rotation, 0.01f);
            Assert.Equal(expected[q].Color.A, actual[q].Color.A, 1f / 255);
            Assert.Equal(expected[q].Source, actual[q].Source);
        }
    }

    private static SkeletonAnimation Figure(HeadlessHost host, SkeletonData data, int sortingOrder)
    {
        var figure = new GameObject(host, "Figure").AddComponent(new SkeletonAnimation { Data = data, SortingOrder = sortingOrder, FlipX = true });
        figure.GameObject.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        figure.GameObject.LocalPosition = new Vector3(300f, -200f, 0f);
        return figure;
    }

    private static List<DrawCommand> QuadsOf(HeadlessHost host, int sortingOrder)
    {
        var drawn = host.Draw.Commands;
        var quads = new List<DrawCommand>();
        for (int i = 0; i < drawn.Length; i++)
            if (drawn[i].Kind == DrawKind.Quad && drawn.PlaceOf(i).SortingOrder == sortingOrder) quads.Add(drawn[i]);
        return quads;
    }
}
