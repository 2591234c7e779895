using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>
/// Settings: one column of the music and sound rows (switch and volume), the language row and the
/// prologue button, the version under them, and in development builds the console's column of
/// buttons on the right.
/// </summary>
public static class SettingsPopupLayout
{
    public const float RowWidth = 720;
    public const float TrackWidth = 300;

    public static SettingsPopup Build(GameObject uiRoot)
    {
        bool development = uiRoot.Host.System.IsDevelopmentBuild;
        float width = development ? 1440 : 900;
        var root = MenuKit.PopupFrame(uiRoot, nameof(SettingsPopup), width, 880, "icon_setting", out var content);
        var column = LayoutKit.Node(content, "Options", development ? -320 : 0, 0);

        var musicOn = SoundRow(column, "Music", "icon_music", 250, out var musicOff, out var musicVolume, out var musicDrag);
        var soundOn = SoundRow(column, "Sound", "icon_sound", 105, out var soundOff, out var soundVolume, out var soundDrag);
        var language = LanguageRow(column, -55, out var marks);

        var prologue = MenuKit.Tappable(MenuKit.Frame(column, "Prologue", 0, -205, RowWidth, 120, Palette.Rust, 1));
        MenuKit.Icon(prologue.GameObject, "Icon", "icon_book", -RowWidth / 2 + 90, 0, 1.2f, 3);
        Caption(prologue.GameObject, CaptionData.SettingsPrologue, 40, Palette.BodySize);

        var version = LayoutKit.Text(column, "Version", "", 0, -320, Palette.SmallSize, Palette.Cream.WithAlpha(0.8f), 3);

        var console = LayoutKit.Node(content, "DevConsole", 380, 310);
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

        // The controls page opens over the settings, from the corner facing the close control.
        // Clear of the ribbon at the top centre also on the player's narrower sheet.
        const float controlsWidth = 260;
        var controls = MenuKit.Tappable(MenuKit.Frame(content, "Controls", -width / 2 + 30 + controlsWidth / 2, 880 / 2 - 62,
            controlsWidth, 86, Palette.SlateLight, 30, "button"));
        MenuKit.Icon(controls.GameObject, "Icon", "icon_controls", -controlsWidth / 2 + 60, 2, 0.9f, 31);
        Caption(controls.GameObject, CaptionData.SettingsControls, 42, Palette.SmallSize, 32);

        var popup = root.AddComponent(new SettingsPopup
        {
            musicOn = musicOn.GameObject, musicOff = musicOff.GameObject, soundOn = soundOn.GameObject, soundOff = soundOff.GameObject,
            musicVolume = musicVolume, musicVolumeDrag = musicDrag, soundVolume = soundVolume, soundVolumeDrag = soundDrag,
            languageMarks = marks, versionLabel = version, devConsole = grid, devButtonTemplate = template,
        });
        soundDrag.Released += popup.ReleaseSoundVolume;
        for (int i = 0; i < language.Length; i++)
        {
            var choice = (GameLanguage.Choice)i;
            language[i].Click += () => popup.ButtonLanguage(choice);
        }
        musicOn.Click += popup.ToggleMusic;
        musicOff.Click += popup.ToggleMusic;
        soundOn.Click += popup.ToggleSound;
        soundOff.Click += popup.ToggleSound;
        prologue.Click += popup.ButtonPrologue;
        controls.Click += popup.ButtonControls;
        return popup;
    }

    /// <summary>One sound option: its icon, its switch (two objects, one shown) and its volume slider.</summary>
    /// <summary>The name beside a button's picture, so it says what it opens.</summary>
    private static void Caption(GameObject button, Caption caption, float x, float size, int depth = 4) =>
        LayoutKit.Text(button, "Caption", "", x, 2, size, Palette.Cream, depth)
            .GameObject.AddComponent(new MessageLabel { caption = caption });

    private static EventTrigger SoundRow(GameObject column, string name, string icon, float y, out EventTrigger off,
        out Slider volume, out SliderDrag drag)
    {
        MenuKit.Frame(column, name + "Row", 0, y, RowWidth, 130, Palette.SlateLight, 1);
        MenuKit.Icon(column, name + "Icon", icon, -290, y, 1.3f, 3);
        var on = MenuKit.IconButton(column, name + "On", "toggle_on", -120, y, 1.1f, 3);
        off = MenuKit.IconButton(column, name + "Off", "toggle_off", -120, y, 1.1f, 3);

        var track = LayoutKit.Image(column, name + "Volume", "white", 165, y, TrackWidth, 16, 3, Palette.Ink.WithAlpha(0.7f));
        // The tap area is taller than the bar, so a finger need not hit the line itself.
        track.GameObject.AddComponent(new Collider { Size = new System.Numerics.Vector2(TrackWidth + 40, 100) });
        var fill = LayoutKit.Image(track.GameObject, "Fill", "white", 0, 0, TrackWidth, 16, 4, Palette.Rust);
        var thumb = LayoutKit.Image(track.GameObject, "Thumb", "circle", TrackWidth / 2, 0, 48, 48, 5, Palette.Cream).GameObject;
        volume = track.GameObject.AddComponent(new Slider { Foreground = fill });
        drag = track.GameObject.AddComponent(new SliderDrag { Slider = volume, TrackWidth = TrackWidth, Thumb = thumb });
        return on;
    }

    /// <summary>The language: its caption and one button per choice, each with the mark that shows it chosen.</summary>
    private static EventTrigger[] LanguageRow(GameObject column, float y, out GameObject?[] marks)
    {
        MenuKit.Frame(column, "LanguageRow", 0, y, RowWidth, 130, Palette.SlateLight, 1);
        var caption = LayoutKit.Text(column, "LanguageCaption", "", -340, y, Palette.SmallSize, Palette.Cream, 3, 0, TextAlign.Left);
        caption.GameObject.AddComponent(new MessageLabel { caption = CaptionData.Language });
        var names = new[] { CaptionData.LanguageSystem, CaptionData.LanguageEnglish, CaptionData.LanguageKorean };
        var buttons = new EventTrigger[names.Length];
        marks = new GameObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            string name = "Language" + ((GameLanguage.Choice)i).ToString()[1..];
            float x = -40 + i * 160;
            var face = MenuKit.Frame(column, name, x, y, 150, 86, Palette.Slate, 3, "button");
            buttons[i] = MenuKit.Tappable(face);
            marks[i] = MenuKit.Frame(face.GameObject, "Chosen", 0, 0, 150, 86, Palette.Rust, 4, "button").GameObject;
            var label = LayoutKit.Text(face.GameObject, "Label", "", 0, 2, 28, Palette.Cream, 5);
            label.GameObject.AddComponent(new MessageLabel { caption = names[i] });
        }
        return buttons;
    }
}
