/*
 * Measures laid-out objects in canvas coordinates and checks that things which must stand apart
 * do: lobby figures and the barrel, popup headers and balances, close controls and button names,
 * survivors in battle, and floating damage numbers. Box and TextBox turn a sprite or a label into
 * a rectangle around its world position, and Overlap compares two of them. Popups are given time
 * to open before they are measured where they are opened by name. The figure sizes are rough
 * constants, so those checks are about clear spacing and not exact outlines.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;
using Barricade.Tests.Battle;

namespace Barricade.Tests.Lobby;

/// <summary>Things that must stand apart on screen: figures and props, a balance and the header above it.</summary>
public class LayoutSpacingTests
{
    // About how wide a survivor figure stands, in canvas units, and how tall.
    private const float FigureWidth = 100, FigureHeight = 200;

    private static (Vector2 min, Vector2 max) Box(GameObject obj)
    {
        var widget = obj.GetRequired<SpriteWidget>();
        var p = obj.WorldPosition;
        var s = obj.WorldScale;
        // The absolute value matters for mirrored sprites: width 100 at scale -0.5 gives a half
        // width of 25, where the sign would swap min and max.
        var half = new Vector2(widget.Width * MathF.Abs(s.X), widget.Height * MathF.Abs(s.Y)) / 2;
        return (new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch don't overlap: 0 to 10 beside 10 to 20
    /// is still clear.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void The_lobby_barrel_stands_clear_of_every_survivor_and_the_shops_balances_clear_of_its_ribbon()
    {
        var f = new MenuFixture(level: 40, stored: (GameManager.kSurvivorKey, 6));
        var barrel = Box(f.Host.Require("BarrelDrum"));
        for (int id = 0; id < CharacterData.Count; id++)
        {
            var slot = f.Host.Require("Character" + id).WorldPosition;
            // The figure borrows the barrel's own vertical range, so the two always meet in height
            // and only sideways distance can clear them. The barrel has to stay outside 50 units
            // on either side of each slot.
            var figure = (new Vector2(slot.X - FigureWidth / 2, barrel.min.Y), new Vector2(slot.X + FigureWidth / 2, barrel.max.Y));
            Assert.False(Overlap(barrel, figure), "the barrel stands in survivor " + id);
        }

        var content = f.Open<ShopPopup>().GameObject.Find("#Content")!;
        var ribbon = Box(content.Find("Ribbon")!);
        foreach (var name in new[] { "GoldBack", "CashBack" })
            Assert.False(Overlap(ribbon, Box(content.Find("Money/" + name)!)), name + " runs under the ribbon");
    }

    /// <summary>Where a label's text stands: its box as laid out, centred on its object.</summary>
    private static (Vector2 min, Vector2 max) TextBox(GameObject obj)
    {
        var label = obj.GetRequired<Label>();
        var p = obj.WorldPosition;
        // The X scale serves for both width and height, which fits labels scaled evenly.
        var half = new Vector2(label.Width, label.Height) * MathF.Abs(obj.WorldScale.X) / 2;
        return (new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void No_popups_close_control_covers_the_names_of_the_lobbys_buttons_in_the_corner(SystemLanguage language)
    {
        var f = new MenuFixture(level: 5, language: language);
        var names = new[] { "UI Root/LobbyUI/Setting/Caption", "UI Root/LobbyUI/Achievements/Caption" };
        foreach (var popup in new[] { "CharacterPopup", "ResearchPopup", "ShopPopup", "SettingsPopup", "ControlsPopup" })
        {
            Game.Frame.BasePopup.Popup(popup);
            // The close control is measured only after the popup has had time to open.
            f.Host.RunSeconds(0.6f);
            var close = Box(f.Host.Require("UI Root/" + popup + "/#Content/#Close"));
            foreach (var name in names)
            {
                var label = f.Host.Require(name);
                // A caption without text would pass the overlap check while showing the player
                // nothing, so it must have a name first.
                Assert.False(string.IsNullOrEmpty(label.GetRequired<Label>().Text), name + " shows no name");
                Assert.False(Overlap(close, TextBox(label)), popup + "'s close control covers " + name);
            }
            // Closes this popup before the next is opened, so each is measured by itself.
            f.Host.Press(Key.Back);
            f.Host.RunSeconds(0.6f);
        }
    }

    [Theory]
    // The player's sheet is narrower than a development build's, which has the console beside.
    [InlineData(false, SystemLanguage.English)]
    [InlineData(false, SystemLanguage.Korean)]
    [InlineData(true, SystemLanguage.English)]
    public void The_settings_controls_button_keeps_its_name_inside_it_and_clear_of_the_ribbon(bool development, SystemLanguage language)
    {
        var f = new MenuFixture(level: 3, development: development, language: language);
        var content = f.Open<SettingsPopup>().GameObject.Find("#Content")!;
        var button = Box(content.Find("Controls")!);
        var name = TextBox(content.Find("Controls/Caption")!);
        Assert.False(Overlap(button, Box(content.Find("Ribbon")!)), "the controls button runs under the ribbon");
        // The name has to fit between the icon's right edge and the button's right edge; checking
        // against the button alone would let it run over the icon.
        Assert.True(name.min.X > Box(content.Find("Controls/Icon")!).max.X && name.max.X < button.max.X, "the name " + name + " leaves its button " + button);
    }

    [Fact]
    public void No_survivor_in_battle_stands_over_another()
    {
        var game = new BattleFixture(40, survivor: 6).Playing();
        var figures = game.Scene.characterList.Select(c => c.GameObject.WorldPosition).ToArray();
        // Starting b after a compares each pair once and never a figure with itself.
        for (int a = 0; a < figures.Length; a++)
            for (int b = a + 1; b < figures.Length; b++)
            {
                // Either distance is enough, in either direction: about 60 units across or about
                // 110 in height. A pair 50 across and 100 down fails, while 70 across passes at
                // any height.
                var d = figures[a] - figures[b];
                // Side by side, or a whole head lower: a figure may cover another's feet, never its body.
                bool apart = MathF.Abs(d.X) >= FigureWidth * 0.6f || MathF.Abs(d.Y) >= FigureHeight * 0.55f;
                Assert.True(apart, $"survivors {a} and {b} stand {d.X}, {d.Y} apart");
            }
    }
    [Fact]
    public void The_rosters_damage_numbers_fade_out_below_its_damage_and_DPS_lines()
    {
        var popup = new MenuFixture().Open<CharacterPopup>();
        var numbers = popup.lobbyCharacterList[0]!.damageText!.floatingText;
        float scale = numbers.GameObject.WorldScale.Y;
        // The highest a number gets: the older of the most shown at once, at the end of its rise, its text centred there.
        float highest = numbers.GameObject.WorldPosition.Y + (numbers.Spacing * (numbers.MaxTexts - 1) + numbers.Rise + numbers.FontSize / 2) * scale;
        // Besides the pile-up, a limit of 0 would make the factor above -1 and put the computed
        // top too low, so the comparison below would mean nothing. As an example, spacing 30, 3
        // texts, rise 40 and font size 20 give 30 * 2 + 40 + 10 = 110 units before scaling.
        Assert.True(numbers.MaxTexts > 0, "the numbers a fast survivor floats pile up without end");
        foreach (var label in new[] { popup.labelDps!, popup.labelDamage! })
        {
            // The label is centred on its object, so half its scaled font size below that is taken
            // as the lower edge of the line.
            float bottom = label.GameObject.WorldPosition.Y - label.FontSize * label.GameObject.WorldScale.Y / 2;
            Assert.True(highest < bottom, $"the numbers reach {highest}, over {label.GameObject.Name} at {bottom}");
        }
    }
}
