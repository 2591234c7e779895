/*
 * Checks the components that lay out, animate or fill widgets: Grid, the TweenScale and TweenAlpha
 * tweeners, Typewriter, FloatingText and Slider. A test adds a component to an object of a
 * headless host, sets it going and advances frames of 0.1 s. Results are read from the object
 * itself or, for texts, from the draw commands through Drawn and Draw. Those commands are filled
 * by running frames, so a change to a text shows there only after a further frame.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class WidgetEffectTests
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);

    [Fact]
    public void A_grid_lays_its_active_children_out_again_on_request()
    {
        var obj = new GameObject(host, "Grid");
        var grid = obj.AddComponent(new Grid { CellWidth = 100, CellHeight = 50, MaxPerLine = 2 });
        var kids = Enumerable.Range(0, 5).Select(i => new GameObject("Cell" + i, obj)).ToArray();
        grid.Reposition();
        // Two cells to a line, and lines go down the negative Y axis: the fifth child (index 4)
        // starts the third line at (0, -100).
        Assert.Equal(new[] { (0f, 0f), (100f, 0f), (0f, -50f), (100f, -50f), (0f, -100f) }, kids.Select(k => (k.LocalPosition.X, k.LocalPosition.Y)));

        // Hiding a child moves nothing by itself; the Reposition call closes the gap, so the last
        // cell moves up from (0, -100) to (100, -50).
        kids[1].SetActive(false);
        grid.Reposition();
        Assert.Equal(new[] { (0f, 0f), (100f, 0f), (0f, -50f), (100f, -50f) },
            kids.Where(k => k.ActiveSelf).Select(k => (k.LocalPosition.X, k.LocalPosition.Y)));

        var row = new GameObject(host, "Row").AddComponent(new Grid { CellWidth = 100, Centered = true });
        var icons = Enumerable.Range(0, 3).Select(i => new GameObject("Icon" + i, row.GameObject)).ToArray();
        row.Reposition();
        // Three cells 100 wide centred on the parent put the middle one at 0 and its neighbours
        // 100 to either side.
        Assert.Equal(new[] { -100f, 0f, 100f }, icons.Select(i => i.LocalPosition.X));
    }

    [Fact]
    public void A_tweener_plays_forward_once_and_stays_at_its_end_until_reset()
    {
        var obj = new GameObject(host, "Score");
        var tween = obj.AddComponent(new TweenScale { From = new Vector3(2, 2, 1), To = Vector3.One, Duration = 0.5f });
        int finished = 0;
        tween.Finished += () => finished++;

        tween.ResetToBeginning();
        Assert.Equal(new Vector3(2, 2, 1), obj.LocalScale);
        // A reset puts the start value on the object but does not start the clock, so the scale
        // must stay at 2 until PlayForward.
        host.Frames(3);
        Assert.Equal(new Vector3(2, 2, 1), obj.LocalScale);

        tween.PlayForward();
        host.Frames(2);
        // 0.2 s of 0.5 s is 0.4 of the way from 2 to 1: 2 - 0.4 = 1.6.
        Assert.Equal(1.6f, obj.LocalScale.X, 3);
        host.Frames(3);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.Equal(1, finished);
        Assert.False(tween.IsPlaying);

        // Played forward again without a reset: nothing moves, and it reports its end once more.
        tween.PlayForward();
        host.Frames(3);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.Equal(2, finished);

        tween.ResetToBeginning();
        tween.PlayForward();
        host.Frames(1);
        Assert.Equal(1.8f, obj.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false, 0f, 1f)] // scaled time held by a time scale of 0
    [InlineData(true, 0f, 0.5f)] // real time runs on
    [InlineData(false, 1f, 0.5f)]
    public void A_tweeners_clock_is_scaled_unless_it_ignores_the_time_scale(bool ignoreTimeScale, float timeScale, float alphaAfterHalf)
    {
        var obj = new GameObject(host, "Fade");
        var widget = obj.AddComponent<SpriteWidget>();
        var tween = obj.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 1f, IgnoreTimeScale = ignoreTimeScale });
        host.Time.TimeScale = timeScale;
        tween.PlayForward();
        // Five frames are half of the 1 s fade, so alpha is 0.5 where the clock runs and still 1
        // where it is held.
        host.Frames(5);
        Assert.Equal(alphaAfterHalf, widget.Alpha, 3);
    }

    [Fact]
    public void Loop_and_ping_pong_keep_playing_and_a_delay_holds_the_start()
    {
        var a = new GameObject(host, "Loop");
        var loop = a.AddComponent(new TweenScale { From = Vector3.Zero, To = Vector3.One, Duration = 0.4f, Style = TweenStyle.Loop });
        var b = new GameObject(host, "PingPong");
        var ping = b.AddComponent(new TweenScale { From = Vector3.Zero, To = Vector3.One, Duration = 0.4f, Style = TweenStyle.PingPong });
        var c = new GameObject(host, "Delayed");
        var delayed = c.AddComponent(new TweenScale { From = Vector3.Zero, To = Vector3.One, Duration = 0.4f, Delay = 0.2f });
        loop.PlayForward();
        ping.PlayForward();
        delayed.PlayForward();

        host.Frames(6); // 0.6 s: the loop is at 0.5 of its second round, the ping-pong half way back
        Assert.Equal(0.5f, a.LocalScale.X, 3);
        Assert.Equal(0.5f, b.LocalScale.X, 3);
        // The delay of 0.2 s and the duration of 0.4 s add up to the same 0.6 s, so this one ends
        // in the sixth frame and, having the default style, stops there.
        Assert.Equal(1f, c.LocalScale.X, 3);
        Assert.True(loop.IsPlaying);
        Assert.True(ping.IsPlaying);
        Assert.False(delayed.IsPlaying);

        delayed.ResetToBeginning();
        delayed.PlayForward();
        // The reset brings the delay back too: of 0.3 s, 0.2 s go to waiting and 0.1 s of 0.4 s
        // gives 0.25.
        host.Frames(3);
        Assert.Equal(0.25f, c.LocalScale.X, 3);
    }

    [Fact]
    public void A_typewriter_types_the_label_from_its_first_character_when_activated_on_real_time()
    {
        var dialog = new GameObject(host, "Dialog");
        // The object is inactive while its components are added, so that typing starts with the
        // activation below and not before.
        dialog.SetActive(false);
        var label = dialog.AddComponent(new Label { Text = "[FF0000]Hi[-]!" });
        var typewriter = dialog.AddComponent(new Typewriter { CharsPerSecond = 10 });
        int finished = 0;
        typewriter.Finished += () => finished++;
        host.Time.TimeScale = 0f;

        dialog.SetActive(true);
        Assert.True(typewriter.IsTyping);
        Assert.Equal(0, label.VisibleCharacters);
        var seen = new List<string>();
        // Ten characters per second is one per frame. The colour tags take no typing time, so the
        // three visible characters are done in three frames, and the fourth shows that nothing
        // follows.
        for (int i = 0; i < 4; i++)
        {
            host.Frames(1);
            seen.Add(Drawn());
        }
        Assert.Equal(new[] { "H", "Hi", "Hi!", "Hi!" }, seen);
        // The coloured run is a draw command of its own, apart from the "!", so it can be looked
        // up as "Hi".
        Assert.Equal(Color.Red, Draw("Hi").Color);
        Assert.False(typewriter.IsTyping);
        Assert.Equal(1, finished);
        Assert.Equal("[FF0000]Hi[-]!", label.Text);
    }

    [Fact]
    public void A_typed_text_keeps_the_lines_and_place_of_the_whole_text()
    {
        var obj = new GameObject(host, "Line");
        var label = obj.AddComponent(new Label { Text = "aaaa bbbb", FontSize = 20, MaxWidth = 66 });
        var typewriter = obj.AddComponent(new Typewriter { CharsPerSecond = 10 });
        // Six frames type four letters, the space and the first "b"; three of the nine characters
        // are still to come.
        host.Frames(6);
        // "aaaa b" would fit on one line; typed out of "aaaa bbbb" it is already on the second.
        var a = Draw("aaaa");
        var b = Draw("b");
        Assert.True(b.Center.Y < a.Center.Y);
        Assert.Equal(a.Center.X, b.Center.X, 3);
        Assert.True(typewriter.IsTyping);
    }

    [Fact]
    public void A_restart_types_the_labels_new_text_and_a_restart_while_typing_types_the_same_text_again()
    {
        var obj = new GameObject(host, "Line");
        var label = obj.AddComponent(new Label { Text = "first" });
        var typewriter = obj.AddComponent(new Typewriter { CharsPerSecond = 10 });
        // An active object starts typing without a call to Play.
        host.RunUntil(() => !typewriter.IsTyping);
        Assert.Equal("first", Drawn());

        label.Text = "second";
        typewriter.ResetToBeginning();
        Assert.True(typewriter.IsTyping);
        host.Frames(4);
        Assert.Equal("seco", Drawn());

        // The label keeps its whole text while typing, so a restart after "seco" has "second" to
        // begin again from.
        typewriter.ResetToBeginning();
        host.Frames(3);
        Assert.Equal("sec", Drawn());
        // Finish reveals the rest at once, but the draw commands show it only after the next
        // frame.
        typewriter.Finish();
        host.Frames(1);
        Assert.Equal("second", Drawn());
        Assert.False(typewriter.IsTyping);

        typewriter.Play("third");
        host.RunUntil(() => !typewriter.IsTyping);
        host.Frames(1);
        Assert.Equal("third", Drawn());
    }

    [Fact]
    public void Floating_texts_stay_then_rise_and_fade_and_a_new_one_pushes_the_older_up()
    {
        var obj = new GameObject(host, "DamageText");
        var floating = obj.AddComponent(new FloatingText { FadeTime = 0.5f, Rise = 100, Spacing = 40 });
        // The text stays for 0.3 s and fades for 0.5 s, so it lives 0.8 s in all.
        floating.Add("120", Color.Red, 0.3f);
        host.Frames(1);
        Assert.Equal(new[] { "120" }, floating.Texts);
        float startY = Draw("120").Center.Y;

        floating.Add("7", Color.White, 0f);
        host.Frames(1);
        // The newer text pushes this one up by the spacing of 40. It is only 0.2 s old, so it has
        // neither risen nor faded.
        Assert.Equal(startY + 40, Draw("120").Center.Y, 3);
        Assert.Equal(1f, Draw("120").Color.A, 3);
        Assert.True(Draw("7").Color.A < 1f);

        host.Frames(3); // 0.5 s: the first text is 0.2 s into its fade
        Assert.Equal(0.6f, Draw("120").Color.A, 3);
        // One 40 is the push; the other is the rise, 0.2 s of the 0.5 s fade times 100.
        Assert.Equal(startY + 40 + 40, Draw("120").Center.Y, 3);
        // At 0.9 s the first text is past its 0.8 s, and the second, with no stay, ended after 0.5
        // s.
        host.Frames(4);
        Assert.Empty(floating.Texts);
        Assert.Equal(0, floating.ActiveCount);

        floating.Add("again", Color.White, 5f);
        // Its stay of 5 s has hardly begun, so it is the switching off and on that clears it.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(0, floating.ActiveCount);
    }

    [Fact]
    public void A_slider_clamps_its_value_into_the_fill_of_its_foreground()
    {
        var obj = new GameObject(host, "Bar");
        var fill = obj.AddComponent<SpriteWidget>();
        var slider = obj.AddComponent(new Slider { Foreground = fill });
        var changes = new List<float>();
        slider.Changed += changes.Add;
        slider.Value = 0.25f;
        slider.Value = 3f;
        slider.Value = -1f;
        // Listeners get the clamped value, not the one assigned: 3 arrives as 1 and -1 as 0.
        Assert.Equal(new[] { 0.25f, 1f, 0f }, changes);
        Assert.Equal(0f, fill.FillAmount);
    }

    // Every text drawn this frame, in drawing order, joined.
    private string Drawn()
    {
        var all = new System.Text.StringBuilder();
        var drawn = host.Draw.Commands;
        foreach (var c in drawn)
            if (c.Kind == DrawKind.Text) all.Append(drawn.TextOf(c).Text);
        return all.ToString();
    }

    /// <summary>
    /// The first command whose text is exactly the one given. It throws when there is none, so a
    /// lookup also checks that the text was drawn.
    /// </summary>
    private DrawCommand Draw(string text)
    {
        var drawn = host.Draw.Commands;
        foreach (var c in drawn)
            if (c.Kind == DrawKind.Text && drawn.TextOf(c).Text == text) return c;
        throw new InvalidOperationException("not drawn: " + text);
    }
}
