using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;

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
    public void EveryAnimationDrawsAsItsPosedFigureDoes(string name)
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
                var a = QuadsOf(host, 1);
                var b = QuadsOf(host, 2);
                Assert.Equal(b.Count, a.Count);
                for (int q = 0; q < a.Count; q++)
                {
                    // A third of a canvas unit is a fifth of a pixel in a 1280 x 720 window.
                    Assert.InRange(Vector2.Distance(a[q].Center, b[q].Center), 0f, 0.3f);
                    Assert.InRange(Vector2.Distance(a[q].Size, b[q].Size), 0f, 0.01f);
                    Assert.Equal(b[q].Rotation, a[q].Rotation, 0.01f);
                    Assert.Equal(b[q].Color.A, a[q].Color.A, 1f / 255);
                    Assert.Equal(b[q].Source, a[q].Source);
                }
            }
            sampled.GameObject.Destroy();
            posed.GameObject.Destroy();
            host.Frames(1);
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
