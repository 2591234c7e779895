using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Tests.Reliability;

/// <summary>
/// The rules that hold after every frame, whatever the player does: the battle state only moves
/// along its allowed steps, the popup stack holds only popups on screen, and the balances are never
/// negative and always what the record last set in the store; the clock stops only under the pause
/// popup or an advertisement. It also notes where the game has been.
/// </summary>
public sealed class GameWatch
{
    /// <summary>The battle state's steps; any state may go back to ready when the loading scene prepares a battle.</summary>
    public static readonly HashSet<(GameState from, GameState to)> AllowedSteps = new()
    {
        (GameState.kReady, GameState.kEventDialog1),
        (GameState.kEventDialog1, GameState.kPlaying),
        (GameState.kPlaying, GameState.kStandby),
        (GameState.kPlaying, GameState.kPause),
        (GameState.kPause, GameState.kPlaying),
        (GameState.kStandby, GameState.kEventDialog2),
        (GameState.kEventDialog2, GameState.kStandby),
    };

    private readonly GameHost host;
    private GameManager? record;
    private GameState state;

    public GameWatch(GameHost host) => this.host = host;

    public HashSet<string> ScenesSeen { get; } = new();
    public HashSet<string> PopupsSeen { get; } = new();
    public Dictionary<(GameState from, GameState to), int> Steps { get; } = new();

    /// <summary>The lowest balances seen since the record was loaded.</summary>
    public int LowestGold { get; private set; } = int.MaxValue;
    public int LowestCash { get; private set; } = int.MaxValue;

    /// <summary>How many frames lowered each balance (purchases, upgrades, research, exchanges).</summary>
    public int GoldSpendings { get; private set; }
    public int CashSpendings { get; private set; }
    private int gold, cash;

    public void Check()
    {
        string scene = host.Scenes.ActiveSceneName;
        ScenesSeen.Add(scene);
        // The title makes the record in its first frame; looking earlier would make it here instead.
        if (record == null)
        {
            record = GameManager.Instance;
            state = record.state;
            gold = record.gold;
            cash = record.cash;
        }

        var now = record.state;
        if (now != state)
        {
            if (!AllowedSteps.Contains((state, now)) && !(now == GameState.kReady && scene == "LoadingScene"))
                throw new InvalidOperationException("battle state went " + state + " -> " + now + " in " + scene);
            Steps[(state, now)] = Steps.GetValueOrDefault((state, now)) + 1;
            state = now;
        }

        foreach (var popup in BasePopup.activePopup)
        {
            if (popup.IsDestroyed || !popup.GameObject.ActiveInHierarchy)
                throw new InvalidOperationException("the popup stack holds " + popup.GameObject.Name + ", which is not on screen, in " + scene);
            PopupsSeen.Add(scene + "/" + popup.GameObject.Name);
        }

        // A frozen clock needs a reason on screen, or the game has hung for good.
        bool paused = scene == "GameScene" && now == GameState.kPause;
        if (paused && BasePopup.popupList.TryGetValue("PausePopup", out var pause) && !pause.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException("the battle is paused with no pause popup on screen");
        if (host.Time.TimeScale != 1f && !paused && !InterstitialCard.IsShowing(host))
            throw new InvalidOperationException("time runs at " + host.Time.TimeScale + " in " + scene + " (" + now + ") with nothing to hold it");

        CheckBalance("gold", record.gold, GameManager.kGoldKey);
        CheckBalance("cash", record.cash, GameManager.kCashKey);
        LowestGold = Math.Min(LowestGold, record.gold);
        LowestCash = Math.Min(LowestCash, record.cash);
        if (record.gold < gold) GoldSpendings++;
        if (record.cash < cash) CashSpendings++;
        gold = record.gold;
        cash = record.cash;
    }

    private void CheckBalance(string name, int value, string key)
    {
        if (value < 0) throw new InvalidOperationException(name + " went below zero: " + value + " in " + host.Scenes.ActiveSceneName);
        // Wiped by the developer console, the store holds nothing until the record sets it again.
        var store = host.Store;
        if (store.HasKey(key) && store.GetInt(key) != value)
            throw new InvalidOperationException(name + " is " + value + " in the record but " + store.GetInt(key) + " in the store");
    }
}
