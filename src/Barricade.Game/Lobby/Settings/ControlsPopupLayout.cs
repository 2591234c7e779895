/*
 * Builds the controls page as a fixed table, from two static arrays of captions. Build walks a y
 * position down the sheet: heading, column titles, then one Section for each array, where the
 * first returns the y from which the second starts. Section draws the rows and Cell makes each
 * text, leaving its wording to a MessageLabel.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>
/// The controls page, opened from the settings: every key and pad button in a table of three
/// columns (keyboard, gamepad, what it does), the battle's first and then those of every screen.
/// </summary>
public static class ControlsPopupLayout
{
    // Low enough that the lobby's achievements button keeps its name in sight above the sheet.
    private const float Width = 1560, Height = 860;
    /// <summary>
    /// Left edges of the columns, as cells are left-aligned. Row backs are 1440 wide and start at
    /// -720, so the first column begins 20 inside them.
    /// </summary>
    private const float KeysX = -700, PadX = -250, ActionX = 180;
    private const float RowHeight = 54;

    /// <summary>
    /// Array order is the order on the page. A null pad leaves that column blank in its row.
    /// </summary>
    private static readonly (Caption keys, Caption? pad, Caption action)[] Battle =
    {
        (CaptionData.KeysTap, CaptionData.PadSouth, CaptionData.ActionTap),
        (CaptionData.KeysSkill, CaptionData.PadSkill, CaptionData.ActionSkill),
        (CaptionData.KeysPause, CaptionData.PadPause, CaptionData.ActionPause),
        (CaptionData.KeysSpeed, CaptionData.PadSpeed, CaptionData.ActionSpeed),
        (CaptionData.KeysUpgrade, CaptionData.PadUpgrade, CaptionData.ActionUpgrade),
    };

    private static readonly (Caption keys, Caption? pad, Caption action)[] Everywhere =
    {
        (CaptionData.KeysMove, CaptionData.PadMove, CaptionData.ActionMove),
        (CaptionData.KeysPress, CaptionData.PadSouth, CaptionData.ActionPress),
        (CaptionData.KeysBack, CaptionData.PadBack, CaptionData.ActionBack),
        (CaptionData.KeysFullscreen, null, CaptionData.ActionFullscreen),
    };

    public static ControlsPopup Build(GameObject uiRoot)
    {
        var root = MenuKit.PopupFrame(uiRoot, nameof(ControlsPopup), Width, Height, "icon_controls", out var content);
        var table = LayoutKit.Node(content, "Table", 0, 0);
        // Worked through: heading at 325, titles at 270, Battle from 210 with rows 156 to -60,
        // Everywhere from -124 with rows -178 to -340. The last back ends at -363 and the sheet at
        // -430, so one more row fits but not two.
        float y = Height / 2 - 105;
        LayoutKit.Text(table, "Heading", "", 0, y, Palette.HeadingSize, Palette.Cream, 5)
            .GameObject.AddComponent(new MessageLabel { caption = CaptionData.ControlsHeading });
        y -= 55;
        Cell(table, "KeyboardColumn", CaptionData.ControlsKeyboard, KeysX, y, Palette.Gold);
        Cell(table, "GamepadColumn", CaptionData.ControlsGamepad, PadX, y, Palette.Gold);
        y = Section(table, "Battle", CaptionData.ControlsBattle, Battle, y - 60);
        Section(table, "Everywhere", CaptionData.ControlsMenus, Everywhere, y - 10);
        return root.AddComponent<ControlsPopup>();
    }

    /// <summary>
    /// Takes the y of the section's heading and returns the y one row below its last row: five rows
    /// from 210 give -114. With no rows it returns one step below the heading.
    /// </summary>
    private static float Section(GameObject table, string name, Caption heading, (Caption keys, Caption? pad, Caption action)[] rows, float y)
    {
        Cell(table, name, heading, KeysX, y, Palette.Rust);
        for (int i = 0; i < rows.Length; i++)
        {
            y -= RowHeight;
            var (keys, pad, action) = rows[i];
            // Even rows are more opaque than odd ones, to tell lines apart; the back is 8 shorter
            // than the step, which leaves a gap.
            MenuKit.Frame(table, name + "Row" + i, 0, y, Width - 120, RowHeight - 8, Palette.SlateLight.WithAlpha(i % 2 == 0 ? 0.6f : 0.3f), 1);
            Cell(table, name + "Keys" + i, keys, KeysX, y, Palette.Cream);
            if (pad != null) Cell(table, name + "Pad" + i, pad, PadX, y, Palette.Cream);
            Cell(table, name + "Action" + i, action, ActionX, y, Palette.Cream);
        }
        return y - RowHeight;
    }

    private static void Cell(GameObject table, string name, Caption text, float x, float y, Color color) =>
        LayoutKit.Text(table, name, "", x, y, Palette.SmallSize, color, 5, 0, TextAlign.Left)
            .GameObject.AddComponent(new MessageLabel { caption = text });
}
