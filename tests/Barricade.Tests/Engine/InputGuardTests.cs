using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

/// <summary>
/// No press crosses into a screen that has just appeared: a scene, or a panel that is a screen of
/// its own. Input is fed raw here, frame by frame, as a hurried player's comes.
/// </summary>
public class InputGuardTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();
    private readonly List<string> keysHeard = new();

    private sealed class KeyListener : Component
    {
        public List<string> Heard = null!;

        protected override void OnUpdate()
        {
            foreach (var key in new[] { Key.Space, Key.Back, Key.U, Key.Down })
            {
                if (Host.Input.GetKeyDown(key)) Heard.Add(key + " down");
                if (Host.Input.GetKeyUp(key)) Heard.Add(key + " up");
            }
        }
    }

    public InputGuardTests()
    {
        // Two scenes with a button in the same place, as the battle's field and the lobby's roster button were.
        host.Scenes.Register("Battle", h => Button(h, "Field"));
        host.Scenes.Register("Lobby", h => Button(h, "Roster"));
        host.Scenes.LoadScene("Battle");
        host.RunSeconds(1f);
    }

    private GameObject Button(GameHost h, string name, GameObject? parent = null)
    {
        var obj = parent == null ? new GameObject(h, name) : new GameObject(name, parent);
        obj.AddComponent(new SpriteWidget { Width = 200, Height = 200 });
        obj.AddComponent<Collider>().MatchWidget();
        obj.AddComponent<EventTrigger>().Click += () => clicks.Add(name);
        obj.AddComponent(new KeyListener { Heard = keysHeard });
        return obj;
    }

    private void QuickTap()
    {
        host.Input.PointerDown(Vector2.Zero);
        host.Input.PointerUp(Vector2.Zero);
        host.Frames(1);
    }

    [Theory]
    // Taps at ten a second go on as the next scene comes: those within the guard reach nothing,
    // the first one after it counts.
    [InlineData(0.05f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.4f, 1)]
    public void Taps_as_a_scene_appears_press_nothing_until_the_guard_is_over(float tapAfter, int rosterClicks)
    {
        host.Scenes.LoadScene("Lobby");
        host.Frames(1);
        host.RunSeconds(tapAfter);
        QuickTap();
        Assert.Equal(rosterClicks, clicks.Count(c => c == "Roster"));
    }

    [Fact]
    public void A_stream_of_taps_through_a_change_of_scene_presses_nothing_until_the_player_pauses()
    {
        host.Scenes.LoadScene("Lobby");
        for (int tap = 0; tap < 30; tap++)
        {
            QuickTap();
            host.RunSeconds(0.1f);
        }
        Assert.DoesNotContain("Roster", clicks);
        // A pause longer than the guard, and the next tap is the player's own.
        host.RunSeconds(0.4f);
        QuickTap();
        Assert.Equal(new[] { "Roster" }, clicks);
    }

    /// <summary>Pressed in the battle, held as the lobby comes, let go long after it is up.</summary>
    private void HeldIntoTheLobby(Action press, Action release)
    {
        press();
        host.Frames(1);
        host.Scenes.LoadScene("Lobby");
        host.RunSeconds(1f);
        release();
        host.Frames(1);
    }

    [Fact]
    public void A_press_begun_in_one_scene_clicks_nothing_in_the_next_even_when_let_go_long_after()
    {
        HeldIntoTheLobby(() => host.Input.PointerDown(Vector2.Zero), () => host.Input.PointerUp(Vector2.Zero));
        Assert.Empty(clicks);
        // Pressed again, it counts.
        QuickTap();
        Assert.Equal(new[] { "Roster" }, clicks);
    }

    [Fact]
    public void A_held_key_is_not_heard_let_go_in_the_next_scene_and_counts_again_once_pressed_anew()
    {
        HeldIntoTheLobby(() => host.Input.PressKey(Key.Space), () => host.Input.ReleaseKey(Key.Space));
        Assert.Equal(new[] { "Space down" }, keysHeard);
        host.Press(Key.Space);
        Assert.Equal(new[] { "Space down", "Space down", "Space up" }, keysHeard);
    }

    [Fact]
    public void Keys_that_press_go_unheard_within_the_guard_while_the_arrows_still_move_the_focus()
    {
        host.Scenes.LoadScene("Lobby");
        host.Frames(1);
        foreach (var key in new[] { Key.Space, Key.Back, Key.U, Key.Down })
        {
            host.Input.PressKey(key);
            host.Input.ReleaseKey(key);
        }
        host.Frames(1);
        Assert.Equal(new[] { "Down down", "Down up" }, keysHeard);
        Assert.Equal("Roster", host.Focus.Focused?.Name);
    }

    /// <summary>A card over the screen, shown by a tap on the screen's button, as a popup is.</summary>
    private GameObject CardOverTheField()
    {
        var card = new GameObject(host, "Card");
        card.AddComponent(new Panel { Depth = 10, GuardsInput = true });
        Button(host, "CardButton", card);
        card.SetActive(false);
        host.WaitOutGuard();
        return card;
    }

    [Fact]
    public void A_click_that_opens_a_card_is_the_last_press_of_its_frame_and_the_card_takes_none_for_a_moment()
    {
        var card = CardOverTheField();
        host.Require("Field").GetRequired<EventTrigger>().Click += () => card.SetActive(true);
        // Two quick clicks in one frame, as a double tap on a slow frame comes.
        for (int i = 0; i < 2; i++)
        {
            host.Input.PointerDown(Vector2.Zero);
            host.Input.PointerUp(Vector2.Zero);
        }
        host.Frames(1);
        Assert.Equal(new[] { "Field" }, clicks);
        host.RunSeconds(0.2f);
        QuickTap();
        Assert.Equal(new[] { "Field" }, clicks);
        // That swallowed tap held the guard a moment longer; once the player pauses, the card takes the next.
        host.RunSeconds(0.2f);
        QuickTap();
        Assert.Equal(new[] { "Field" }, clicks);
        host.RunSeconds(0.4f);
        QuickTap();
        Assert.Equal(new[] { "Field", "CardButton" }, clicks);
    }

    [Fact]
    public void A_hold_repeating_a_button_stops_without_its_click_when_a_card_appears_over_it()
    {
        var card = CardOverTheField();
        var field = host.Require("Field");
        var repeat = field.AddComponent(new HoldRepeat { Trigger = field.GetRequired<EventTrigger>() });
        host.Frames(1);
        host.Input.PointerDown(Vector2.Zero);
        host.RunSeconds(1f);
        int repeated = clicks.Count;
        Assert.True(repeated >= 2, "the hold never repeated");
        card.SetActive(true);
        host.RunSeconds(1f);
        host.Input.PointerUp(Vector2.Zero);
        host.Frames(1);
        Assert.Equal(repeated, clicks.Count);
        Assert.Equal(repeated, repeat.Repeats);
    }

    [Fact]
    public void Enter_held_on_a_focused_button_as_a_card_appears_presses_nothing_when_let_go()
    {
        var card = CardOverTheField();
        host.Press(Key.Down);
        Assert.Equal("Field", host.Focus.Focused?.Name);
        host.Input.PressKey(Key.Enter);
        host.Frames(1);
        card.SetActive(true);
        host.RunSeconds(1f);
        host.Input.ReleaseKey(Key.Enter);
        host.Frames(1);
        Assert.Empty(clicks);
    }
}
