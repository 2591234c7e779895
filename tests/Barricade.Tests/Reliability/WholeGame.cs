using System.Numerics;
using Barricade.Engine;
using Barricade.Game;
using Barricade.Game.Frame;
using Barricade.Game.Services;
using Barricade.Tests.Doubles;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Reliability;

/// <summary>
/// The whole game on the headless host as a player's machine runs it: the local services (sign-in,
/// advertising, store) with their own delays, no network, and a watch that checks the game's
/// standing rules after every frame.
/// </summary>
public sealed class WholeGame
{
    public WholeGame(IKeyValueStore store, int seed, bool development = false, string dataFolder = "",
        SystemLanguage language = SystemLanguage.English)
    {
        Store = store;
        Host = new HeadlessHost(store, seed) { DataFolder = dataFolder };
        Host.System.Language = language;
        var now = new DateTime(2026, 12, 25, 20, 0, 0);
        Host.System.LocalNow = () => now;
        GameServices.Of(Host).Weather = new NoWeather();
        GameSetup.Install(Host, new GameOptions { Development = development });
        Watch = new GameWatch(Host);
    }

    public HeadlessHost Host { get; }
    public IKeyValueStore Store { get; }
    public GameWatch Watch { get; }
    public long FramesRun { get; private set; }
    public string Scene => Host.Scenes.ActiveSceneName;

    /// <summary>Runs frames, checking the standing rules after each one.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Drawn one frame in four: every screen still gets drawn in every state it reaches,
            // for a quarter of the cost (building the draw list is most of a headless frame).
            Host.BuildsDrawList = FramesRun % 4 == 0;
            Host.Step(Host.FrameSeconds);
            FramesRun++;
            Watch.Check();
        }
    }

    /// <summary>Taps once the screen has been seen long enough to take a tap, as a player does.</summary>
    public void Tap(Vector2 point)
    {
        while (Host.Input.Guarded) Frames(1);
        Host.Input.PointerDown(point);
        Host.Input.PointerUp(point);
        Frames(1);
    }

    /// <summary>Taps the middle of an object's collider; the hit test decides what the tap reaches.</summary>
    public void Tap(GameObject obj) => Tap(CentreOf(obj));

    /// <summary>The canvas point at the middle of an object's collider (or of the object).</summary>
    public static Vector2 CentreOf(GameObject obj)
    {
        var collider = obj.GetComponent<Collider>();
        var p = obj.WorldPosition;
        var s = obj.WorldScale;
        return new Vector2(p.X, p.Y) + (collider == null ? Vector2.Zero : collider.Center * new Vector2(s.X, s.Y));
    }

    public void Press(Key key)
    {
        Host.Input.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>A battle's development key (S, K, H) pressed in whatever build this is: a shortcut for the test, not a player's move.</summary>
    public void PressDevelopmentKey(Key key)
    {
        bool development = Host.System.IsDevelopmentBuild;
        Host.System.IsDevelopmentBuild = true;
        Press(key);
        Host.System.IsDevelopmentBuild = development;
    }

    /// <summary>
    /// What a player does to get on: taps a story dialog on to its next line, closes an advertisement
    /// once it may be closed. True when nothing of the kind is showing.
    /// </summary>
    public bool Unblocked()
    {
        if (InterstitialCard.IsShowing(Host))
        {
            var close = PlatformRunner.Of(Host).GameObject.Find(InterstitialCard.ObjectName + "/Close");
            if (close != null && close.ActiveInHierarchy) Tap(close);
            else Frames(1);
            return false;
        }
        if (Barricade.Game.Frame.BaseScene.Find(Host) is not Barricade.Game.Battle.GameScene battle || !battle.eventDialog.GameObject.ActiveInHierarchy) return true;
        Tap(battle.eventDialog.GameObject);
        Frames(3);
        return false;
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }
}
