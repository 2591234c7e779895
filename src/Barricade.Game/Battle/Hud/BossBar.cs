using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;

namespace Barricade.Game.Battle;

/// <summary>
/// Makes a boss readable: as one comes on to the field a banner says so and a horn sounds, and
/// its health shows as a bar along the top for as long as it lives. When it falls while another
/// boss is still on the field, the bar follows that one.
/// </summary>
public class BossBar : Component
{
    public GameObject bar = null!;
    public Slider health = null!;
    /// <summary>Fades the banner out after it has been read; it is shown by playing it from the start.</summary>
    public TweenAlpha banner = null!;
    /// <summary>The banner's arrival; optional.</summary>
    public TweenScale? bannerPop;

    private GameScene scene = null!;
    private ZombieObject? watched;

    public ZombieObject? boss => watched;

    protected override void OnCreated()
    {
        scene = Host.Objects.FindWithTag(BaseScene.kGameControllerTag)!.GetRequired<GameScene>();
        bar.SetActive(false);
    }

    public void Announce(ZombieObject zombie)
    {
        watched = zombie;
        health.Value = 1f;
        bar.SetActive(true);
        banner.ResetToBeginning();
        banner.PlayForward();
        bannerPop?.ResetToBeginning();
        bannerPop?.PlayForward();
        SoundManager.Instance.PlaySound(SoundManager.SoundId.kBoss);
    }

    protected override void OnUpdate()
    {
        if (watched == null) return;
        // A pooled zombie comes back as another, so a boss that fell is known by its health and flag.
        if (!IsAlive(watched))
        {
            watched = NextBoss();
            if (watched == null)
            {
                bar.SetActive(false);
                return;
            }
        }
        health.Value = (float)watched.hp / (float)watched.maxHp;
    }

    private ZombieObject? NextBoss()
    {
        var zombies = scene.zombieList;
        for (int i = 0; i < zombies.Count; i++)
            if (IsAlive(zombies[i])) return zombies[i];
        return null;
    }

    private static bool IsAlive(ZombieObject zombie) => zombie.boss && zombie.hp > 0 && zombie.GameObject.ActiveSelf;
}
