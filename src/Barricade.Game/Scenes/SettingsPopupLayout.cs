/*
 * Builds the settings popup's object tree, then attaches a SettingsPopup that receives the parts
 * it has to control, and last connects the buttons to it. The layout holds no settings itself:
 * switch states, version text and console entries are left to the popup.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Ui;

namespace Barricade.Game.Scenes;

/// <summary>
/// Settings: music and sound switches and the prologue button in one column, the version under
/// them, and in development builds the console's column of buttons on the right.
/// </summary>
public static class SettingsPopupLayout
{
    public static SettingsPopup Build(GameObject uiRoot)
    {
        // A development build widens the frame and moves the options left to make room for the
        // console. The grid and template below are created in either case.
        bool development = uiRoot.Host.System.IsDevelopmentBuild;
        var root = MenuKit.PopupFrame(uiRoot, "SettingsPopup", development ? 1340 : 820, 880, "icon_setting", out var content);
        var column = LayoutKit.Node(content, "Options", development ? -300 : 0, 0);

        MenuKit.Frame(column, "MusicRow", 0, 200, 560, 150, Palette.SlateLight, 1);
        MenuKit.Icon(column, "MusicIcon", "icon_music", -170, 200, 1.5f, 3);
        // Both switches sit at the same spot, so just one should be visible at a time. Nothing
        // here hides either; the popup gets both objects.
        var musicOn = MenuKit.IconButton(column, "MusicOn", "toggle_on", 110, 200, 1.3f, 3);
        var musicOff = MenuKit.IconButton(column, "MusicOff", "toggle_off", 110, 200, 1.3f, 3);

        MenuKit.Frame(column, "SoundRow", 0, 30, 560, 150, Palette.SlateLight, 1);
        MenuKit.Icon(column, "SoundIcon", "icon_sound", -170, 30, 1.5f, 3);
        var soundOn = MenuKit.IconButton(column, "SoundOn", "toggle_on", 110, 30, 1.3f, 3);
        var soundOff = MenuKit.IconButton(column, "SoundOff", "toggle_off", 110, 30, 1.3f, 3);

        var prologue = MenuKit.Tappable(MenuKit.Frame(column, "Prologue", 0, -140, 560, 150, Palette.Rust, 1));
        // Parented to the button, so 0, 0 is relative to it and the icon moves along. The rows
        // above place their icons in column coordinates instead, and moving such a row means
        // changing each y.
        MenuKit.Icon(prologue.GameObject, "Icon", "icon_book", 0, 0, 1.6f, 3);

        var version = LayoutKit.Text(column, "Version", "", 0, -300, Palette.SmallSize, Palette.Cream.WithAlpha(0.8f), 3);

        var console = LayoutKit.Node(content, "DevConsole", 330, 310);
        // One button per line; a 440 by 78 button in a 460 by 92 cell leaves gaps of 20 and 14.
        var grid = console.AddComponent(new Grid { CellWidth = 460, CellHeight = 92, MaxPerLine = 1 });
        var template = new Template("DevButton", (host, parent) =>
        {
            var button = LayoutKit.Node(parent!, "DevButton");
            var face = MenuKit.Tappable(MenuKit.Frame(button, "Button", 0, 0, 440, 78, Palette.RustDark, 4));
            LayoutKit.Text(face.GameObject, "Label", "", 0, 0, Palette.SmallSize, Palette.Cream, 5);
            // Made hidden; the popup shows each one once its label and action are set.
            button.SetActive(false);
            return button;
        });

        // The fields are filled before AddComponent, so they are already set when the component is
        // attached.
        var popup = root.AddComponent(new SettingsPopup
        {
            musicOn = musicOn.GameObject, musicOff = musicOff.GameObject, soundOn = soundOn.GameObject, soundOff = soundOff.GameObject,
            versionLabel = version, devConsole = grid, devButtonTemplate = template,
        });
        // On and off share one handler, which therefore has to take the direction from the current
        // setting, not from the button clicked.
        musicOn.Click += popup.ToggleMusic;
        musicOff.Click += popup.ToggleMusic;
        soundOn.Click += popup.ToggleSound;
        soundOff.Click += popup.ToggleSound;
        prologue.Click += popup.ButtonPrologue;
        return popup;
    }
}
