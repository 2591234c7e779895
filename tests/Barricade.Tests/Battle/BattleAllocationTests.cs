using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

public class BattleAllocationTests
{
    /// <summary>
    /// The heaviest battle there is (level 100, six survivors, the whole quota on the field,
    /// automatic taps) makes no garbage once its pools and caches are warm: every frame's update,
    /// attack, damage text and draw list reuse what the first frames made. A count, not a timer.
    /// </summary>
    [Fact]
    public void A_warm_level_100_battle_at_full_quota_allocates_nothing_a_frame()
    {
        var battle = new BattleFixture(level: 100, survivor: 6).Playing();
        battle.Host.Press(Key.S);
        // A development start opens the battle and brings the quota on; what is measured is a player's build.
        battle.Host.System.IsDevelopmentBuild = false;
        var scene = battle.Scene;
        Assert.Equal(233, scene.zombieList.Count);

        void Frame()
        {
            scene.buffs[(int)BuffType.kAutoAttack] = 1000f;
            // Zombies at the barricade walk in again, so the stage is neither lost nor thinned out.
            float line = GameManager.Instance.zombieDestination + 30f;
            foreach (var zombie in scene.zombieList)
            {
                var p = zombie.GameObject.LocalPosition;
                if (p.X < line) zombie.GameObject.LocalPosition = new Vector3(p.X + 1200f, p.Y, p.Z);
            }
            battle.Host.Frames(1);
        }

        for (int i = 0; i < 1200; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GameState.kPlaying, battle.State);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_battles_hint_and_the_clear_panels_count_up_allocate_nothing_a_frame()
    {
        var battle = new BattleFixture(level: 0).Playing();
        battle.HoldFire();
        var scene = battle.Scene;
        // The whole quota on the field at once, kept walking in, so no spawn or loss falls in the count.
        battle.Host.Press(Key.S);
        battle.Host.System.IsDevelopmentBuild = false;
        void Frame()
        {
            float line = GameManager.Instance.zombieDestination + 30f;
            foreach (var zombie in scene.zombieList)
            {
                var p = zombie.GameObject.LocalPosition;
                if (p.X < line) zombie.GameObject.LocalPosition = new Vector3(p.X + 1200f, p.Y, p.Z);
            }
            battle.Host.Frames(1);
        }
        for (int i = 0; i < 300; i++) Frame();
        Assert.True(scene.firstHint!.IsShown);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long hinting = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(scene.firstHint.IsShown);

        battle.Host.System.IsDevelopmentBuild = true;
        battle.Host.Press(Key.K);
        battle.Host.System.IsDevelopmentBuild = false;
        Assert.True(battle.Host.RunUntil(() => scene.stageClear.ActiveSelf, 600));
        battle.Host.Frames(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) battle.Host.Frames(1);
        long counting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (hinting, counting));
    }
}
