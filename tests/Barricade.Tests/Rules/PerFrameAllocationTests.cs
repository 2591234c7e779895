/*
 * Guards the calls a battle makes in every frame against creating garbage, by comparing the
 * thread's allocated bytes before and after 1000 rounds.
 */
using Barricade.Game.Actors;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class PerFrameAllocationTests
{
    [Fact]
    public void What_the_battle_calls_every_frame_allocates_nothing()
    {
        var f = new RulesFixture();
        var info = new CharInfo(1);
        int sink = 0;
        void Frame()
        {
            var record = GameManager.Instance;
            sink += record.gold + record.skillCooltime.Length + (int)record.state + record.increaseGold;
            sink += info.GetAttackDamage() + (info.GetIsCritical() ? 1 : 0) + ZombieObject.GetZombieHp(record.level);
            sink += Locale.GetMessage(MessageData.ID.OK).Length;
        }
        // A first round runs unmeasured, so that one-time work such as compiling methods and
        // filling static tables is not counted.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Using the sum keeps the calls from being dropped as dead code.
        Assert.NotEqual(0, sink);
    }
}
