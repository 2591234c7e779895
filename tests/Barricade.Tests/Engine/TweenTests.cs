/*
 * Checks the tweens run by host.Tweens: which clock they follow, how easing shapes them, and what
 * completion, replacement, killing and destruction do to them. A test starts tweens on objects of
 * a headless host, advances it in frames of 0.1 s and then compares positions, scales and
 * completion counts. A tween's duration divided by 0.1 therefore gives the frame it should end in.
 * xUnit builds a new instance per test, so host and content start fresh each time.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class TweenTests
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly GameObject content;

    public TweenTests() => content = new GameObject(host, "Content");

    [Fact]
    public void A_real_time_tween_completes_while_the_time_scale_is_zero()
    {
        host.Time.TimeScale = 0f;
        int completions = 0;
        content.LocalPosition = new Vector3(0, 1080, 0);
        host.Tweens.MoveLocal(content, Vector3.Zero, 0.5f, Ease.OutExpo).OnRealTime().Then(() => completions++);

        // Four frames make 0.4 s of the 0.5 s. OutExpo is then 1 - 2^-8 of the way, leaving about
        // 4 of the 1080 units: close to the end but not yet on it.
        host.Frames(4);
        Assert.Equal(0, completions);
        Assert.InRange(content.LocalPosition.Y, 0.1f, 1079f);
        host.Frames(1);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, content.LocalPosition);
        host.Frames(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_scaled_tween_is_held_by_a_time_scale_of_zero()
    {
        host.Time.TimeScale = 0f;
        bool done = false;
        host.Tweens.ScaleLocal(content, new Vector3(2, 2, 1), 0.2f).Then(() => done = true);
        // Thirty frames are 3 s, far past the 0.2 s duration, so a tween on real time would have
        // ended long ago.
        host.Frames(30);
        Assert.False(done);
        Assert.Equal(Vector3.One, content.LocalScale);
        host.Time.TimeScale = 1f;
        host.Frames(2);
        Assert.True(done);
        Assert.Equal(new Vector3(2, 2, 1), content.LocalScale);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutExpo, 0.96875f)] // 1 - 2^-5
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void Eases_shape_the_way_halfway(Ease ease, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, 0.5f), 4);
        // The ends are compared without a tolerance: the curve 1 - 2^(-10t) alone gives only about
        // 0.999 at t = 1, which would leave an object just short of its target.
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
    }

    [Fact]
    public void Kill_stops_every_tween_of_the_object_without_its_completion()
    {
        bool done = false;
        var label = content.AddComponent<Label>();
        host.Tweens.MoveLocal(content, new Vector3(100, 0, 0), 1f).Then(() => done = true);
        host.Tweens.Alpha(content, 0f, 1f).Then(() => done = true);
        host.Frames(3);
        var stoppedAt = content.LocalPosition;

        host.Tweens.Kill(content);
        // Two more seconds outlast both 1 s tweens. The kill came after 0.3 s, when alpha had gone
        // from 1 to about 0.7.
        host.Frames(20);
        Assert.False(done);
        Assert.False(host.Tweens.IsTweening(content));
        Assert.Equal(stoppedAt, content.LocalPosition);
        Assert.InRange(label.Alpha, 0.6f, 0.8f);
    }

    [Fact]
    public void A_new_tween_of_the_same_property_replaces_the_old_one_and_another_property_runs_beside()
    {
        int oldDone = 0, newDone = 0, scaleDone = 0;
        host.Tweens.MoveLocal(content, new Vector3(100, 0, 0), 0.2f).Then(() => oldDone++);
        host.Tweens.ScaleLocal(content, new Vector3(3, 3, 3), 0.2f).Then(() => scaleDone++);
        host.Tweens.MoveLocal(content, new Vector3(-50, 0, 0), 0.2f).Then(() => newDone++);
        host.Frames(3);
        Assert.Equal((0, 1, 1), (oldDone, newDone, scaleDone));
        Assert.Equal(-50f, content.LocalPosition.X);
    }

    [Fact]
    public void A_completion_that_kills_or_starts_tweens_leaves_every_other_tween_on_its_course()
    {
        var others = new GameObject[4];
        for (int i = 0; i < others.Length; i++) others[i] = new GameObject(host, "Other" + i);
        // The first tween ends in frame 1 and its completion kills one other, replaces another
        // and chains a new move on itself; the rest must still move every frame.
        host.Tweens.MoveLocal(content, new Vector3(10, 0, 0), 0.05f).Then(() =>
        {
            host.Tweens.Kill(others[0]);
            host.Tweens.MoveLocal(others[1], new Vector3(0, -100, 0), 1f);
            host.Tweens.MoveLocal(content, new Vector3(20, 0, 0), 0.1f);
        });
        foreach (var o in others) host.Tweens.MoveLocal(o, new Vector3(0, 100, 0), 1f);

        host.Frames(1);
        // Exactly 10 also shows that the chained 0.1 s move takes no step in the frame that starts
        // it, or content would already be at 20.
        Assert.Equal(10f, content.LocalPosition.X);
        Assert.Equal(10f, others[2].LocalPosition.Y, 3);
        Assert.Equal(10f, others[3].LocalPosition.Y, 3);
        host.Frames(1);
        // Content's tween was started first, so its completion killed this one before it had moved
        // at all.
        Assert.Equal(0f, others[0].LocalPosition.Y);
        // On its old course it would be at 20 by now.
        Assert.True(others[1].LocalPosition.Y < 10f);
        Assert.Equal(20f, others[2].LocalPosition.Y, 3);
        Assert.Equal(20f, content.LocalPosition.X);
        // Left are the 1 s moves of others 1, 2 and 3; the chained move has ended.
        Assert.Equal(3, host.Tweens.Count);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped()
    {
        var child = new GameObject("Child", content);
        host.Tweens.MoveLocal(child, new Vector3(5, 5, 0), 1f);
        content.Destroy();
        host.Frames(1);
        Assert.Equal(0, host.Tweens.Count);

        // A reference kept to a child of a destroyed tree counts as destroyed too.
        Assert.True(child.IsDestroyed);
        host.Tweens.MoveLocal(child, new Vector3(5, 5, 0), 1f);
        host.Frames(1);
        Assert.Equal(0, host.Tweens.Count);
    }
}
