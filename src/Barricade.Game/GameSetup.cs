using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game;

/// <summary>Puts the game on a host: its resources by path, its scenes in order, and the first scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// Paints the interface sheet on a worker thread, so a window can show its first frames while
    /// it is made; the task ends when it is done. The actors' sheet follows on the same worker
    /// while the title waits for its tap, so entering the lobby does not stop a frame to paint
    /// the squad. Both sheets are pure data, kept once per process: a host that asks for one
    /// before it is done waits for it, and hosts that never call this paint them on first use.
    /// </summary>
    public static Task PaintAhead()
    {
        var ui = Task.Run(static () => { _ = InterfaceAtlas.Shared; });
        _ = ui.ContinueWith(static painted => { _ = ActorSheet.Build(); }, TaskScheduler.Default);
        return ui;
    }

    public static void Install(GameHost host, GameOptions options)
    {
        host.System.IsDevelopmentBuild |= options.Development;
        if (host.Store is FileKeyValueStore save) save.CheckKeyNames(StoredKeys.All);
        GameLanguage.Of(host).Start(host, options.Language);
        host.Resources.Register(InterfaceAtlas.Path, () => InterfaceAtlas.Shared);
        host.Resources.Register(VersionInfo.Path, () => VersionInfo.FromBuild());
        BattleArt.Register(host);
        // Every message in both languages, so the desktop loads all the glyphs once at start-up.
        foreach (var m in MessageData.data) { host.Glyphs.Add(m.english); host.Glyphs.Add(m.korean); }
        host.Glyphs.AddAll(CaptionData.AllTexts());
        host.Resources.Register(MessageBoxLayout.Path, MessageBoxLayout.Template());
        SoundLibrary.Register(host.Resources);
        // A development start names a scene; the title opens it once the sign-in has ended.
        Title.TitleScene.startScene = options.Development ? options.StartScene : null;
        if (host.System.IsDevelopmentBuild && options.StartPopup != null) StartPopup.Request(host, options.StartPopup);
        GameServices.Of(host).Screens = new ServiceScreens();
        // Made before any scene, so its overlays are updated first and take the back key before a scene sees it.
        PlatformRunner.Of(host);
        SaveNotice.Install(host);
        FocusRing.Install(host);
        TapMark.Install(host);
        SceneList.Register(host);
        host.Scenes.LoadScene(0);
    }
}
