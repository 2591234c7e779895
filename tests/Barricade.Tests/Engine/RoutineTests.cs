/*
 * Checks when routines resume, how long their waits last and what ends them. The constructor runs
 * one frame and then clears the journal, so a test begins at frame 1 with the probe already
 * started and its early moments gone. Routines made from the probe's Steps write "name@frame", and
 * the tests compare those entries with the frames they expect.
 */
using System.Collections;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class RoutineTests
{
    // Frames of 0.1 s keep the arithmetic of the waits readable.
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly MomentProbe probe;

    // The probe's own moments go into the journal too; these are the routine's entries.
    private IEnumerable<string> Steps => probe.Journal.Where(j => !j.Contains(':'));

    public RoutineTests()
    {
        probe = new GameObject(host, "Runner").AddComponent<MomentProbe>();
        // This frame gets the probe's Created, Enabled, Start and first Update over with, before
        // the journal is cleared.
        host.Frames(1);
        probe.Journal.Clear();
    }

    [Fact]
    public void Yield_null_resumes_in_the_next_frame_even_when_started_during_an_update()
    {
        Routine? routine = null;
        // The ??= starts the routine in the first update only; later updates find it set and leave
        // it alone.
        probe.WhenUpdated = p => routine ??= p.StartRoutine(p.Steps("r", null, null));
        host.Frames(3);
        // Frame 2 starts it (runs to the first yield), frames 3 and 4 resume it once each.
        Assert.Equal(new[] { "r@2", "r@3", "r@4" }, Steps);
        Assert.False(routine!.IsRunning);
    }

    [Theory]
    [InlineData(1f, false, 0.35f, 5)] // scaled: 0.35 s is passed after four frames of 0.1 s, seen in the fifth
    [InlineData(1f, true, 0.35f, 5)]
    [InlineData(0f, true, 0.35f, 5)] // real seconds ignore a time scale of 0
    [InlineData(2f, false, 0.35f, 3)] // scaled seconds run twice as fast at scale 2
    public void Waits_count_scaled_or_real_seconds(float timeScale, bool real, float seconds, int resumeFrame)
    {
        host.Time.TimeScale = timeScale;
        int start = host.Time.FrameCount;
        probe.StartRoutine(probe.Steps("w", real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        host.Frames(8);
        // The frame of the start counts as the first, hence the minus one: started in frame 1 with
        // resumeFrame 5, the routine resumes in frame 5, after four more frames.
        Assert.Equal(new[] { "w@" + start, "w@" + (start + resumeFrame - 1) }, Steps);
    }

    [Fact]
    public void A_scaled_wait_is_held_while_the_time_scale_is_zero()
    {
        host.Time.TimeScale = 0f;
        var routine = probe.StartRoutine(probe.Steps("w", Wait.Seconds(0.1f)));
        host.Frames(50);
        Assert.True(routine.IsRunning);
        // Only the entry from the start is there; 5 real seconds have gone by without using up any
        // of the 0.1 s wait.
        Assert.Single(Steps);

        host.Time.TimeScale = 1f;
        host.Frames(2);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        IEnumerator Outer()
        {
            probe.Journal.Add("outer-begin");
            // The inner routine begins at once, in the frame that started the outer one, which is
            // why its first entry is inner@1.
            yield return probe.Steps("inner", (object?)null);
            probe.Journal.Add("outer-end");
        }
        probe.StartRoutine(Outer());
        host.Frames(2);
        Assert.Equal(new[] { "outer-begin", "inner@1", "inner@2", "outer-end" }, Steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_end_with_their_object_being_deactivated_or_destroyed(bool destroy)
    {
        var parent = new GameObject(host, "Parent");
        var child = new GameObject("Child", parent).AddComponent<MomentProbe>();
        var routine = child.StartRoutine(child.Steps("loop", null, null, null, null));
        host.Frames(1);
        Assert.True(routine.IsRunning);

        // The parent is acted on, not the routine's own object, so the end has to reach down the
        // tree.
        if (destroy) parent.Destroy();
        else parent.SetActive(false);
        Assert.False(routine.IsRunning);

        // Waking the object again must not bring the routine back: the journal keeps its two
        // entries out of a possible five.
        if (!destroy) parent.SetActive(true);
        host.Frames(5);
        Assert.Equal(2, child.Journal.Count(j => j.StartsWith("loop@")));
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_run_and_StopAll_ends_the_rest()
    {
        var sleeper = new GameObject(host, "Sleeper");
        sleeper.SetActive(false);
        var sleeping = sleeper.AddComponent<MomentProbe>();
        var never = sleeping.StartRoutine(sleeping.Steps("never", (object?)null));
        Assert.False(never.IsRunning);
        // Not even Created is journalled, since the component was added to an object that was
        // already inactive.
        Assert.Empty(sleeping.Journal);

        var a = probe.StartRoutine(probe.Steps("a", null, null));
        var b = probe.StartRoutine(probe.Steps("b", Wait.Seconds(5)));
        probe.StopAllRoutines();
        host.Frames(3);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.Equal(new[] { "a@1", "b@1" }, Steps);
    }

    [Fact]
    public void The_clocks_stay_true_over_hours_of_sixtieth_second_frames()
    {
        var soak = new HeadlessHost();
        soak.Time.TimeScale = 2f;
        soak.Frames(360_000); // 100 minutes
        // Near 6000 s neighbouring floats are about 0.0005 apart, so a clock adding 1/60 s to a
        // float each frame would round every step and drift by seconds, far beyond this tolerance.
        Assert.Equal(6000f, soak.Time.RealtimeSinceStartup, 0.05f);
        Assert.Equal(12000f, soak.Time.Time, 0.05f);
    }
}
