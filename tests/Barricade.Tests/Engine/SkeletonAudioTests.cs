/*
 * Checks skeleton animation from the tracks' clocks through the bone poses to the drawn quads, and
 * the playing state of an audio source. The constructor builds one figure with three bones, a
 * looping candidate "idle" of 1 s and an "attack" of 0.5 s. A test sets animations on the figure's
 * state, runs frames of 0.1 s and reads entry times, notices and poses. Key values are added to a
 * bone's setup pose, which is why expected rotations are written as 30 plus the key's value.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class SkeletonAudioTests
{
    /// <summary>
    /// Bone indices, in the order of the AddBone calls below; the timelines and GetBonePose use
    /// them, so the two must change together.
    /// </summary>
    private const int Root = 0, Arm = 1, Leg = 2;
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly SkeletonAnimation figure;

    public SkeletonAudioTests()
    {
        var sheet = new SpriteSheetBuilder("Test").Add("dot", new Image(4, 4)).Build(64);
        var data = new SkeletonData("Figure");
        data.AddBone("root", null, 0, 0);
        data.AddBone("arm", "root", 10, 0, rotation: 30);
        data.AddBone("leg", "root", 0, -20);
        data.AddSlot("body", "root", sheet.Get("dot")!, 0, 10, 20, 40);
        data.AddSlot("hand", "arm", sheet.Get("dot")!, 5, 0, 10, 6);
        // The arm turns 9 degrees and the leg moves 1 unit in each frame of 0.1 s.
        data.AddAnimation("idle", 1f)
            .Rotate(Arm, new Keyframe(0, 0), new Keyframe(1, 90))
            .Translate(Leg, new Keyframe(0, 0, 0), new Keyframe(1, 10, 0));
        // The attack turns the arm -12 degrees a frame and has no keys for the leg, so tests can
        // tell which track moves which bone.
        data.AddAnimation("attack", 0.5f).Rotate(Arm, new Keyframe(0, 0), new Keyframe(0.5f, -60));
        figure = new GameObject(host, "Zombie").AddComponent(new SkeletonAnimation { Data = data });
    }

    [Fact]
    public void A_loop_reports_each_round_and_a_one_shot_reports_once_and_holds_its_last_pose()
    {
        var completions = new List<string>();
        var idle = figure.State!.SetAnimation(0, "idle", true)!;
        idle.Complete += e => completions.Add(e.Animation.Name);
        var attack = figure.State.SetAnimation(1, "attack", false)!;
        attack.Complete += e => completions.Add(e.Animation.Name);
        int stateNotices = 0;
        figure.State.Complete += _ => stateNotices++;

        // In 2.5 s the idle ends a round at 1 s and at 2 s, and the attack ends once at 0.5 s, so
        // the attack's notice comes first.
        host.Frames(25);

        Assert.Equal(new[] { "attack", "idle", "idle" }, completions);
        Assert.Equal(3, stateNotices);
        Assert.True(attack.IsComplete);
        // A looping entry is not complete, however many rounds it has reported, and its time runs
        // on past the duration instead of wrapping.
        Assert.False(idle.IsComplete);
        Assert.Equal(2.5f, idle.Time, 3);
        // Track 1 still holds the arm at the attack's end; the leg follows the idle on track 0.
        Assert.Equal(30 - 60, figure.GetBonePose(Arm).Rotation, 3);
        // The idle is at 2.5 s, halfway through its third round, so the leg is halfway to 10.
        Assert.Equal(5f, figure.GetBonePose(Leg).X, 3);
    }

    [Fact]
    public void Track_one_overrides_track_zero_only_on_the_bones_it_keys()
    {
        figure.State!.SetAnimation(0, "idle", true);
        host.Frames(5);
        Assert.Equal(30 + 45, figure.GetBonePose(Arm).Rotation, 3);
        figure.State.SetAnimation(1, "attack", false);
        host.Frames(1);
        // After one frame the attack is at 0.1 s of 0.5 s, a fifth of the way to -60. The idle's
        // rotation for the same bone is replaced, not added.
        Assert.Equal(30 - 12, figure.GetBonePose(Arm).Rotation, 3);
        Assert.Equal(6f, figure.GetBonePose(Leg).X, 3);

        figure.State.ClearTrack(1);
        host.Frames(1);
        // The idle kept running under the attack and is now at 0.7 s: 0.7 of 90 is 63.
        Assert.Equal(30 + 63, figure.GetBonePose(Arm).Rotation, 3);
    }

    [Fact]
    public void A_high_track_leaves_the_ones_below_empty_and_poses_over_them()
    {
        figure.State!.SetAnimation(0, "idle", true);
        var high = figure.State.SetAnimation(4, "attack", false)!;
        // Setting track 4 extends the list to five places, with tracks 1 to 3 empty.
        Assert.Equal(5, figure.State.Tracks.Count);
        Assert.Null(figure.State.GetCurrent(2));
        Assert.Same(high, figure.State.GetCurrent(4));
        // An index past the end gives null instead of throwing.
        Assert.Null(figure.State.GetCurrent(5));
        host.Frames(1);
        Assert.Equal(30 - 12, figure.GetBonePose(Arm).Rotation, 3);

        figure.State.ClearTracks();
        Assert.Empty(figure.State.Tracks);
        Assert.Null(figure.State.GetCurrent(0));
        host.Frames(1);
        // With no tracks left, the next frame puts the arm back at its setup rotation.
        Assert.Equal(30, figure.GetBonePose(Arm).Rotation, 3);
    }

    [Theory]
    [InlineData(2f, 1f, 1f, 5)]
    [InlineData(1f, 2f, 1f, 5)]
    [InlineData(1f, 1f, 2f, 5)]
    [InlineData(0.5f, 2f, 2f, 5)]
    [InlineData(1f, 1f, 1f, 10)]
    public void The_figure_the_state_and_the_track_rates_multiply(float figureRate, float stateRate, float trackRate, int framesToComplete)
    {
        figure.TimeScale = figureRate;
        figure.State!.TimeScale = stateRate;
        var entry = figure.State.SetAnimation(0, "idle", false)!;
        entry.TimeScale = trackRate;
        // Rates that multiply to 2 pass the 1 s idle in five frames, as 0.5 × 2 × 2 does; stopping
        // one frame short shows that it does not finish early.
        host.Frames(framesToComplete - 1);
        Assert.False(entry.IsComplete);
        host.Frames(1);
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void Rates_and_tracks_changed_while_an_animation_plays_take_effect_from_the_next_frame()
    {
        var idle = figure.State!.SetAnimation(0, "idle", true)!;
        host.Frames(2);
        figure.State.TimeScale = 3f;
        host.Frames(1);
        // Two frames at rate 1 give 0.2 s and one at rate 3 adds 0.3 s.
        Assert.Equal(0.5f, idle.Time, 4);
        figure.State.TimeScale = 1f;
        var attack = figure.State.SetAnimation(1, "attack", false)!;
        host.Frames(1);
        figure.State.ClearTrack(1);
        host.Frames(1);
        Assert.Equal(0.7f, idle.Time, 4);
        // The attack had one frame before its track was cleared; the entry then stands still while
        // the idle goes on.
        Assert.Equal(0.1f, attack.Time, 4);

        // A state the figure no longer plays moves nothing, whatever is changed on it.
        var old = figure.State;
        old.ClearTracks();
        var stale = old.SetAnimation(0, "idle", true)!;
        host.Frames(2);
        // Assigning Data, even the same object, gives the figure a new state with empty tracks;
        // the old state's entry stays at the 0.2 s it had reached.
        figure.Data = figure.Data;
        old.TimeScale = 1f;
        host.Frames(3);
        Assert.Equal(0.2f, stale.Time, 4);
        Assert.Null(figure.State.GetCurrent(0));
    }

    [Fact]
    public void A_figure_on_scaled_time_stops_with_the_game_unless_it_runs_on_real_time()
    {
        var entry = figure.State!.SetAnimation(0, "idle", true)!;
        host.Time.TimeScale = 0f;
        host.Frames(5);
        Assert.Equal(0f, entry.Time);
        figure.UnscaledTime = true;
        host.Frames(5);
        Assert.Equal(0.5f, entry.Time, 3);
    }

    [Fact]
    public void A_new_animation_played_from_a_completion_notice_starts_at_its_beginning()
    {
        TrackEntry? next = null;
        var attack = figure.State!.SetAnimation(0, "attack", false)!;
        // The handler replaces the very entry whose notice is being raised, so the state has to
        // cope with its tracks changing during an update.
        attack.Complete += _ => next = figure.State.SetAnimation(0, "idle", true);
        host.Frames(5);
        Assert.NotNull(next);
        // The new entry gets none of the current frame's time, and the figure is already posed at
        // its first key in that frame.
        Assert.Equal(0f, next!.Time);
        Assert.Equal(30f, figure.GetBonePose(Arm).Rotation, 3);
        host.Frames(1);
        Assert.Equal(0.1f, next.Time, 3);
        // An unknown name gives null and leaves what is playing on the track untouched.
        Assert.Null(figure.State.SetAnimation(0, "no such animation", true));
        Assert.Same(next, figure.State.GetCurrent(0));
    }

    [Fact]
    public void A_frame_draws_the_pose_of_its_update_though_the_tracks_change_before_the_draw()
    {
        figure.State!.SetAnimation(0, "idle", true);
        host.Frames(5);
        // Updated after the figure in the same frame, before the list is drawn.
        var changer = new GameObject(host, "Changer").AddComponent(new OnUpdateDo());
        // The changer has nothing to do yet; this frame takes the idle to 0.6 s.
        host.Frames(1);
        changer.Do = () => figure.State.SetAnimation(0, "attack", false);
        host.Frames(1);
        changer.Do = null;
        // The idle at 0.7 s, as the figure's update left it, not the attack's first key.
        Assert.Equal(30 + 63, HandRotation(), 3);
        Assert.Equal(30 + 63, figure.GetBonePose(Arm).Rotation, 3);
        host.Frames(1);
        Assert.Equal(30 - 12, HandRotation(), 3);
        figure.State.ClearTrack(0);
        // Clearing a track does not pose the figure again: the pose stays as the last update left
        // it until the next frame.
        Assert.Equal(30 - 12, figure.GetBonePose(Arm).Rotation, 3);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(1f / 3f)]
    [InlineData(0.95f)]
    public void A_loop_wraps_its_time_exactly_as_the_remainder_does(float duration)
    {
        // Three keys with uneven slopes make the rotation depend on the exact time within the
        // round, so a wrongly wrapped time shows up.
        var loop = figure.Data!.AddAnimation("loop", duration).Rotate(Arm, new Keyframe(0, 0), new Keyframe(duration / 3, 50), new Keyframe(duration, 90));
        var entry = figure.State!.SetAnimation(0, "loop", true)!;
        entry.TimeScale = 1.37f;
        for (int i = 0; i < 400; i++)
        {
            host.Frames(1);
            // There is no tolerance: the figure's wrapped time has to give the same float as the %
            // operator, also after some 54 s of summed steps.
            Assert.Equal(30 + loop.Timelines[0].Sample(entry.Time % duration).A, figure.GetBonePose(Arm).Rotation);
        }
    }

    // Durations and rates whose sums land on whole loops exactly (0.5 by quarters), a hair short of
    // them (0.1 by tenths), or anywhere; a rate of zero, and one running the clock back over a loop's
    // start, which finishes that loop again on the way forward.
    [Theory]
    [InlineData(0.5f, new[] { 0.25f })]
    [InlineData(0.1f, new[] { 0.1f })]
    [InlineData(0.3f, new[] { 0.1f })]
    [InlineData(1f / 3f, new[] { 1.37f, 0.01f, 3.7f })]
    [InlineData(0.7f, new[] { 1f, 0f, 1f })]
    [InlineData(0.5f, new[] { 1f, -1.5f, 1f, -0.2f, 2f })]
    public void A_loop_reports_a_round_each_time_its_whole_count_of_rounds_grows(float duration, float[] rates)
    {
        host.FrameSeconds = 0.1f;
        // It has no timelines, since only the clock and its notices matter here.
        figure.Data!.AddAnimation("round", duration);
        var entry = figure.State!.SetAnimation(0, "round", true)!;
        int notices = 0, expected = 0;
        entry.Complete += _ => notices++;
        for (int i = 0; i < 600; i++)
        {
            // The rate changes every 20 frames, going round the list again when it runs out.
            entry.TimeScale = rates[i / 20 % rates.Length];
            float before = entry.Time;
            host.Frames(1);
            // A frame that passes two round ends at once still counts as one notice. At rate 3.7 a
            // step is 0.37 s, longer than the 1/3 s loop, so that does happen.
            if ((int)(entry.Time / duration) > (int)(before / duration)) expected++;
            Assert.Equal(expected, notices);
        }
        // This guards against a run in which no rounds end and the comparison proves nothing.
        Assert.True(expected > 10);
    }

    [Fact]
    public void A_loop_played_from_a_loops_notice_counts_its_own_rounds_from_its_start()
    {
        var rounds = new List<string>();
        figure.Data!.AddAnimation("short", 0.3f);
        figure.Data.AddAnimation("long", 0.5f);
        figure.State!.Complete += e => rounds.Add(e.Animation.Name);
        // Each round of one plays the other, so entries are handed back and reused as they go.
        void Swap(TrackEntry e) => figure.State.SetAnimation(0, e.Animation.Name == "short" ? "long" : "short", true)!.Complete += Swap;
        figure.State.SetAnimation(0, "short", true)!.Complete += Swap;
        // Three frames of 0.1 s make the short round, five the long one; the new one starts on the next frame.
        var ends = new List<int>();
        for (int frame = 1; frame <= 27; frame++)
        {
            int before = rounds.Count;
            host.Frames(1);
            if (rounds.Count > before) ends.Add(frame);
        }
        // The gaps go 3, 5, 3, 5: no time is carried from one animation into the next.
        Assert.Equal(new[] { 3, 8, 11, 16, 19, 24, 27 }, ends);
        Assert.Equal(new[] { "short", "long", "short", "long" }, rounds.GetRange(0, 4));
    }

    /// <summary>
    /// Each table covers a different search for the key before a given time: plain, a jump from 20
    /// to 70 at 0.4 s, a key at 0.2 s listed after one at 0.6 s, and times before the first key or
    /// after the last.
    /// </summary>
    public static readonly TheoryData<string, Keyframe[]> KeyTables = new()
    {
        { "in order", new[] { new Keyframe(0, 0), new Keyframe(0.25f, 40), new Keyframe(0.3f, -10), new Keyframe(0.8f, 90) } },
        { "two keys at one time", new[] { new Keyframe(0, 0), new Keyframe(0.4f, 20), new Keyframe(0.4f, 70), new Keyframe(0.8f, 90) } },
        { "out of order", new[] { new Keyframe(0, 0), new Keyframe(0.6f, 50), new Keyframe(0.2f, -30), new Keyframe(0.8f, 90) } },
        { "starting late", new[] { new Keyframe(0.3f, 10), new Keyframe(0.5f, 60) } },
    };

    [Theory]
    [MemberData(nameof(KeyTables))]
    public void Every_frames_pose_is_the_timelines_value_at_its_time(string keys, Keyframe[] table)
    {
        // The label only names the case in the test results.
        _ = keys;
        var swing = figure.Data!.AddAnimation("swing", 0.8f).Rotate(Arm, table);
        var entry = figure.State!.SetAnimation(0, "swing", true)!;
        for (int i = 0; i < 120; i++)
        {
            // Small steps and long ones, which land the time anywhere after the last.
            entry.TimeScale = i % 3 == 0 ? 3.7f : 0.37f;
            host.Frames(1);
            Assert.Equal(30 + swing.Timelines[0].Sample(entry.Time % 0.8f).A, figure.GetBonePose(Arm).Rotation);
        }
    }

    [Fact]
    public void Of_two_timelines_of_one_kind_on_one_bone_the_later_wins_whatever_comes_between()
    {
        figure.Data!.AddAnimation("layered", 1f)
            .Translate(Leg, new Keyframe(0, 1, 2))
            .Rotate(Leg, new Keyframe(0, 30))
            .Translate(Leg, new Keyframe(0, 5, 6))
            .Rotate(Leg, new Keyframe(0, -15));
        figure.State!.SetAnimation(0, "layered", false);
        host.Frames(1);
        // The second Translate replaces the first instead of adding to it, so y is -20 + 6 and not
        // -20 + 2 + 6; the same holds for the rotation.
        Assert.Equal(new BonePose(5, -20 + 6, -15, 1, 1), figure.GetBonePose(Leg));
    }

    private float HandRotation()
    {
        var quads = Quads();
        // Quads come in the order of the slots: the body is 0 and the hand, which hangs on the
        // arm, is 1.
        return quads[1].Rotation;
    }

    private sealed class OnUpdateDo : Component
    {
        public Action? Do;
        protected override void OnUpdate() => Do?.Invoke();
    }

    [Fact]
    public void A_replaced_entry_is_reused_without_its_old_subscribers()
    {
        int oldNotices = 0;
        var first = figure.State!.SetAnimation(1, "attack", false)!;
        first.Complete += _ => oldNotices++;
        host.Frames(2);
        figure.State.SetAnimation(1, "idle", false);
        var again = figure.State.SetAnimation(1, "attack", false)!;
        // The entry may be the same object that played the first attack, so its time, completion
        // and subscribers have to be cleared. A reference kept to a replaced entry can come to
        // mean another play.
        Assert.Equal(0f, again.Time);
        Assert.False(again.IsComplete);
        host.Frames(6);
        Assert.True(again.IsComplete);
        Assert.Equal(0, oldNotices);
    }

    [Fact]
    public void Setup_pose_puts_every_bone_back_until_the_tracks_apply_again()
    {
        figure.State!.SetAnimation(0, "idle", true);
        host.Frames(5);
        figure.State.ClearTracks();
        // This acts at once, without a frame, as the two comparisons after it show.
        figure.SetToSetupPose();
        Assert.Equal(new BonePose(10, 0, 30, 1, 1), figure.GetBonePose(Arm));
        Assert.Equal(new BonePose(0, -20, 0, 1, 1), figure.GetBonePose(Leg));
        host.Frames(3);
        Assert.Equal(30f, figure.GetBonePose(Arm).Rotation);
    }

    [Fact]
    public void An_animation_that_keys_fewer_bones_leaves_the_rest_at_their_setup_pose()
    {
        figure.State!.SetAnimation(0, "idle", true);
        host.Frames(5);
        Assert.Equal(5f, figure.GetBonePose(Leg).X, 3);
        figure.State.SetAnimation(0, "attack", false);
        host.Frames(1);
        // The leg stood at x = 5 under the idle; the attack has no keys for it, so it must not
        // keep that offset.
        Assert.Equal(new BonePose(0, -20, 0, 1, 1), figure.GetBonePose(Leg));
        Assert.Equal(30 - 12, figure.GetBonePose(Arm).Rotation, 3);
    }

    [Fact]
    public void FlipX_mirrors_the_figure_without_turning_it_upside_down()
    {
        host.Frames(1);
        var straight = Quads();
        figure.FlipX = true;
        host.Frames(1);
        var flipped = Quads();

        Assert.Equal(straight.Count, flipped.Count);
        for (int q = 0; q < straight.Count; q++)
            foreach (var (u, v) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
            {
                // The same corner of the picture lands on the mirror image of where it was.
                var a = Corner(straight[q], u, v);
                var b = Corner(flipped[q], u, v);
                // The figure stands at the origin, so its mirror image has the same y and the
                // opposite x.
                Assert.Equal(-a.X, b.X, 3);
                Assert.Equal(a.Y, b.Y, 3);
            }
    }

    [Fact]
    public void A_figure_draws_at_its_own_sorting_order_whatever_the_panel_above_it()
    {
        var popup = new GameObject(host, "Popup");
        popup.AddComponent(new Panel { Depth = 10, SortingOrder = 10 });
        figure.GameObject.SetParent(popup);
        figure.SortingOrder = 11;
        host.Frames(1);
        var drawn = host.Draw.Commands;
        int quads = 0;
        for (int i = 0; i < drawn.Length; i++)
        {
            if (drawn[i].Kind != DrawKind.Quad) continue;
            quads++;
            // The figure's own order, 11, replaces the panel's 10, while the panel's depth still
            // applies to its quads.
            Assert.Equal(11, drawn.PlaceOf(i).SortingOrder);
            Assert.Equal(10, drawn.PlaceOf(i).PanelDepth);
        }
        // Without this the test would pass when nothing is drawn.
        Assert.True(quads > 0);
    }

    [Fact]
    public void The_silent_backend_reports_a_voice_playing_for_the_clips_length_in_real_time()
    {
        var clip = new AudioClip("button", new float[22050]);
        // 22050 samples last half a second, so the clip's defaults come to 44100 samples a second.
        Assert.Equal(0.5f, clip.Length);
        var obj = new GameObject(host, "Sound");
        var source = obj.AddComponent(new AudioSource { Clip = clip });
        host.Time.TimeScale = 0f;
        source.Play();
        // The game's clock stands still, so only real time can end the voice: it still plays at
        // 0.4 s and is over at 0.6 s.
        host.Frames(4);
        Assert.True(source.IsPlaying);
        host.Frames(2);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.Frames(100);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        // Loop is still on, so it is the deactivation that ends this voice, not the clip's length.
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Copies one frame's quads into a list of their own, so that a test can keep them while it
    /// runs the next frame.
    /// </summary>
    private List<DrawCommand> Quads()
    {
        var list = new List<DrawCommand>();
        foreach (var c in host.Draw.Commands)
            if (c.Kind == DrawKind.Quad) list.Add(c);
        return list;
    }

    private static Vector2 Corner(DrawCommand c, int u, int v)
    {
        float rad = c.Rotation * MathF.PI / 180f;
        // u and v are 1 or -1 and pick the corner. A size of 10 by 6 with both at 1 gives (5, 3),
        // which a rotation of 90 turns into (-3, 5). A negative size would swap the sides, which
        // keeps mirrored quads comparable.
        var local = new Vector2(u * c.Size.X / 2, v * c.Size.Y / 2);
        return c.Center + new Vector2(local.X * MathF.Cos(rad) - local.Y * MathF.Sin(rad), local.X * MathF.Sin(rad) + local.Y * MathF.Cos(rad));
    }
}
