/*
 * Builds the popup frame and its two buttons first, then adds the PausePopup component and binds
 * the clicks to it, since the handlers belong to that instance.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>The battle's pause popup: a pause sign, RESUME (hides it, so the battle goes on) and LEAVE.</summary>
public static class PausePopupLayout
{
    public static PausePopup Build(GameObject uiRoot)
    {
        // With the frame's close control turned off, the buttons built here are RESUME and LEAVE.
        var root = MenuKit.PopupFrame(uiRoot, nameof(PausePopup), 760, 560, null, out var content, closeControl: false);
        MenuKit.Frame(content, "Ribbon", 0, 274, 300, 104, Palette.Rust, 2);
        LayoutKit.Image(content, "BarLeft", "white", -22, 276, 26, 64, 3, Palette.Cream);
        LayoutKit.Image(content, "BarRight", "white", 22, 276, 26, 64, 3, Palette.Cream);
        var resume = MenuKit.CaptionButton(content, "Resume", MessageData.ID.RESUME, 0, 70, 440, 130, Palette.Ok, 10, Palette.HeadingSize);
        var leave = MenuKit.CaptionButton(content, "Leave", MessageData.ID.LEAVE, 0, -120, 440, 130, Palette.Danger, 10, Palette.HeadingSize);
        resume.GameObject.AddComponent(new FocusHint { Main = true });
        var popup = root.AddComponent<PausePopup>();
        // Hide only starts the way out; the playing state and the time scale come back in
        // OnHideComplete.
        resume.Click += popup.Hide;
        leave.Click += popup.ButtonLeave;
        return popup;
    }
}
