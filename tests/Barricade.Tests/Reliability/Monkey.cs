using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Reliability;

/// <summary>
/// Random play from one seed: taps anywhere on the canvas, taps on whatever collider is on screen
/// (so buttons are really pressed), the back key and the developer keys, with a few frames between.
/// A run ends when the game asks to quit or after a while; the next run starts over as a new
/// player, a returning one in the lobby, or a development build. Everything follows from the seed,
/// so a failure is replayed by running the same seed again.
/// </summary>
public sealed class Monkey : IDisposable
{
    private const int EventsPerRun = 2500;

    private readonly int seed;
    private readonly Random random;
    private readonly Rules.TempFolder files = new();
    private WholeGame game = null!;
    private int eventsInRun;
    private string lastEvent = "";

    public Monkey(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
        NewRun();
    }

    public void Dispose() => files.Dispose();

    public int Events { get; private set; }
    public int Runs { get; private set; }
    public int Quits { get; private set; }
    public long Frames { get; private set; }
    public SortedSet<string> ScenesSeen { get; } = new();
    public SortedSet<string> PopupsSeen { get; } = new();
    /// <summary>Every popup the lobby registered, in any run.</summary>
    public SortedSet<string> LobbyPopups { get; } = new();
    public Dictionary<(GameState from, GameState to), int> Steps { get; } = new();
    public int LowestGold { get; private set; } = int.MaxValue;
    public int LowestCash { get; private set; } = int.MaxValue;
    /// <summary>Every distinct warning and error the game logged.</summary>
    public SortedSet<string> Complaints { get; } = new();
    public int GoldSpendings { get; private set; }
    public int CashSpendings { get; private set; }

    /// <summary>Sends that many events; a failure names the seed, run and event to replay.</summary>
    public void Run(int events)
    {
        for (int i = 0; i < events; i++)
        {
            try
            {
                Step();
            }
            catch (Exception e)
            {
                throw new InvalidOperationException("monkey seed " + seed + ", run " + Runs + ", event " + Events
                    + " (" + lastEvent + ") in " + game.Scene + ": " + e.Message, e);
            }
        }
        EndRun();
    }

    private void NewRun()
    {
        if (Runs > 0) EndRun();
        Runs++;
        eventsInRun = 0;
        int kind = Runs % 3;
        int runSeed = seed * 1000 + Runs;
        if (kind == 1)
        {
            // A new player: title, prologue, then the first battle.
            game = new WholeGame(new MemoryKeyValueStore(), runSeed);
            return;
        }
        // A returning player, some of them nearly broke so that purchases meet empty purses.
        int[] golds = { 0, 500, 5000, 50000, 2_000_000 };
        int[] cashes = { 0, 12, 100, 5000 };
        int level = random.Next(1, 101), gold = golds[random.Next(golds.Length)], cash = cashes[random.Next(cashes.Length)], survivor = random.Next(1, 7);
        if (kind == 2)
        {
            // A development build on the desktop's own files: progress, account and analytics.
            string folder = Path.Combine(files.Path, "run" + Runs);
            var store = new SavedProgress().ClearedUpTo(level).Gold(gold).Cash(cash).Survivor(survivor).Into(new FileKeyValueStore(folder));
            game = new WholeGame(store, runSeed, development: true, dataFolder: folder);
        }
        else
        {
            // Every other one on a Korean system, whose texts run to other widths.
            var language = Runs % 2 == 0 ? SystemLanguage.Korean : SystemLanguage.English;
            game = new WholeGame(new SavedProgress().ClearedUpTo(level).Gold(gold).Cash(cash).Survivor(survivor).InMemory(), runSeed, language: language);
        }
    }

    private void EndRun()
    {
        var watch = game.Watch;
        ScenesSeen.UnionWith(watch.ScenesSeen);
        PopupsSeen.UnionWith(watch.PopupsSeen);
        foreach (var (step, n) in watch.Steps) Steps[step] = Steps.GetValueOrDefault(step) + n;
        LowestGold = Math.Min(LowestGold, watch.LowestGold);
        LowestCash = Math.Min(LowestCash, watch.LowestCash);
        Frames += game.FramesRun;
        GoldSpendings += watch.GoldSpendings;
        foreach (var (level, text) in game.Host.Log.Lines)
            if (level != LogLevel.Info) Complaints.Add(level + ": " + text);
        CashSpendings += watch.CashSpendings;
    }

    private void Step()
    {
        Events++;
        eventsInRun++;
        if (game.Scene == "LobbyScene")
            foreach (var name in BasePopup.popupList.Keys) LobbyPopups.Add("LobbyScene/" + name);

        int roll = random.Next(100);
        if (roll < 45) TapCollider();
        else if (roll < 52) Burst();
        else if (roll < 80)
        {
            var point = new Vector2(random.Next(-960, 961), random.Next(-540, 541));
            lastEvent = "tap at " + point;
            game.Tap(point);
        }
        else if (roll < 84)
        {
            lastEvent = "back key";
            game.Press(Key.Back);
        }
        else if (roll < 86)
        {
            // The window losing and getting back the focus, as a desktop player does.
            bool focused = !game.Host.Device.HasFocus;
            lastEvent = focused ? "focus back" : "focus lost";
            game.Host.Device.ReportFocus(focused);
            game.Frames(1);
        }
        else if (roll < 95)
        {
            var key = (roll % 3) switch { 0 => Key.S, 1 => Key.K, _ => Key.H };
            lastEvent = key + " key";
            game.PressDevelopmentKey(key);
        }
        else
        {
            int frames = random.Next(20, 150);
            lastEvent = frames + " idle frames";
            game.Frames(frames);
        }
        game.Frames(random.Next(0, 3));

        if (game.Host.Device.QuitRequested)
        {
            Quits++;
            NewRun();
        }
        else if (eventsInRun >= EventsPerRun) NewRun();
    }

    private readonly List<Collider> clickable = new();

    /// <summary>Several taps and keys within one frame: two buttons at once, a tap with the back key, a double tap.</summary>
    private void Burst()
    {
        int count = random.Next(2, 6);
        lastEvent = "burst of " + count + ":";
        for (int i = 0; i < count; i++)
        {
            if (random.Next(4) == 0)
            {
                var key = random.Next(4) switch { 0 => Key.S, 1 => Key.K, 2 => Key.H, _ => Key.Back };
                lastEvent += " " + key;
                game.Host.Input.ReleaseKey(key);
                continue;
            }
            var target = PickCollider();
            var point = target == null ? new Vector2(random.Next(-960, 961), random.Next(-540, 541)) : WholeGame.CentreOf(target);
            lastEvent += " " + (target?.Name ?? point.ToString());
            game.Host.Input.PointerDown(point);
            game.Host.Input.PointerUp(point);
        }
        game.Frames(1);
    }

    private GameObject? PickCollider()
    {
        var all = game.Host.Objects.FindAll<Collider>();
        clickable.Clear();
        foreach (var c in all)
            if (PointerDispatcher.IsClickable(c.GameObject)) clickable.Add(c);
        var from = clickable.Count > 0 && random.Next(100) < 85 ? clickable : all;
        return from.Count == 0 ? null : from[random.Next(from.Count)].GameObject;
    }

    private void TapCollider()
    {
        var target = PickCollider();
        if (target == null)
        {
            lastEvent = "idle frame";
            game.Frames(1);
            return;
        }
        lastEvent = "tap on " + target.Name;
        game.Tap(target);
    }
}
