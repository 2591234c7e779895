/*
 * Checks how the resource manager looks up sprites and animation templates and how it builds
 * actors from them. Each test makes a host, registers assets with it under a path, and then asks
 * ResourceManager.Instance for them by short name. Sprites need an explicit Load of the atlas
 * first, whereas templates load on the first request, and both a hit and a miss are remembered
 * afterwards.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;

namespace Barricade.Tests.Frame;

public class ResourceManagerTests
{
    /// <summary>
    /// Makes a template whose objects start off the origin and at double scale, so the actor test
    /// can see that the manager resets both.
    /// </summary>
    private static Template Figure(string name) => new(name, (host, parent) =>
    {
        var obj = parent == null ? new GameObject(host, name) : new GameObject(name, parent);
        obj.LocalPosition = new Vector3(40, -25, 0);
        obj.LocalScale = new Vector3(2, 2, 1);
        obj.AddComponent<SkeletonAnimation>();
        return obj;
    });

    [Fact]
    public void Sprites_are_found_by_name_only_after_the_atlas_is_loaded()
    {
        var host = new HeadlessHost();
        host.Resources.Register(InterfaceAtlas.Path, () => InterfaceAtlas.Build());
        var resources = ResourceManager.Instance;
        // Registering the atlas does not load it, so the lookup finds nothing until Load has run.
        Assert.Null(resources.LoadSprite("000000"));
        resources.Load();
        var black = resources.LoadSprite("000000");
        Assert.NotNull(black);
        Assert.Equal("000000", black!.Name);
        Assert.Null(resources.LoadSprite("no such sprite"));
        Assert.Equal(host.Resources.Load<SpriteSheet>(InterfaceAtlas.Path)!.Sprites.Count, resources.atlas.Count);
    }

    [Fact]
    public void A_second_request_for_a_template_is_answered_from_the_cache()
    {
        var host = new HeadlessHost();
        var first = Figure("Zombie00_00");
        host.Resources.Register("Animations/Zombie00_00", first);
        var resources = ResourceManager.Instance;
        Assert.Same(first, resources.LoadAnimation("Zombie00_00"));
        // The count is taken after the first load; an equal count later proves that the second
        // request did not reach the host's resources.
        int loads = host.Resources.LoadCount;
        // Even a replaced asset is not looked at again: the manager keeps what it loaded.
        host.Resources.Register("Animations/Zombie00_00", Figure("Zombie00_00"));
        Assert.Same(first, resources.LoadAnimation("Zombie00_00"));
        Assert.Equal(loads, host.Resources.LoadCount);
    }

    [Fact]
    public void A_missing_template_stays_missing_for_the_run()
    {
        var host = new HeadlessHost();
        var resources = ResourceManager.Instance;
        var parent = new GameObject(host, "Stage");
        Assert.Null(resources.LoadAnimation("Zombie99_99"));
        host.Resources.Register("Animations/Zombie99_99", Figure("Zombie99_99"));
        // The first miss is remembered, so registering the asset afterwards changes nothing.
        // InstantiateZombie gets the same answer and returns null instead of throwing.
        Assert.Null(resources.LoadAnimation("Zombie99_99"));
        Assert.Null(resources.InstantiateZombie("Zombie99_99", parent));
    }

    [Fact]
    public void New_actors_sit_at_the_origin_of_their_parent_at_scale_one()
    {
        var host = new HeadlessHost();
        host.Resources.Register("Animations/Character0", Figure("Character0"));
        host.Resources.Register("Animations/Zombie01_00", Figure("Zombie01_00"));
        // The parent itself stands away from the origin, so a local position of zero means the
        // actor sits on its parent, not at the world's origin.
        var parent = new GameObject(host, "Stage") { LocalPosition = new Vector3(100, 50, 0) };
        var resources = ResourceManager.Instance;

        var survivor = resources.InstantiateCharacter(0, parent)!;
        Assert.Equal("Character0", survivor.Name);
        var zombie = resources.InstantiateZombie("Zombie01_00", parent)!;
        foreach (var actor in new[] { survivor, zombie })
        {
            Assert.Same(parent, actor.Parent);
            Assert.Equal(Vector3.Zero, actor.LocalPosition);
            Assert.Equal(Vector3.One, actor.LocalScale);
            Assert.NotNull(actor.GetComponent<SkeletonAnimation>());
        }
        // Only the template is shared; a second request for the same character builds a new
        // object.
        Assert.NotSame(survivor, resources.InstantiateCharacter(0, parent));
    }
}
