using System.Text;
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Prologue;
using Barricade.Game.Rules;
using Barricade.Game.Title;

namespace Barricade.Bench;

/// <summary>
/// The session the flow mode plays, written as it goes in the game's development script: each step
/// waits until what it needs has been on screen for a moment, as a player looking at it would,
/// and then is fed to the game as a script line for that frame. The story dialogs and the
/// advertisement card are answered whenever they come up. The lines played make a script the
/// desktop game replays with --script.
/// </summary>
public sealed class FlowScript
{
    // A screen shows this long before the script acts on it: popups have finished opening by then.
    private const int Settle = 45;

    private readonly List<(string What, Func<GameHost, bool> Ready, Func<GameHost, string> Action)> steps = new();
    private readonly StringBuilder played = new();
    private int next, readyFrames, answerFrames, loadsAtLastStep = -1;

    /// <summary>A first start: the title, the prologue, stage 1 cleared, every popup of the lobby, <paramref name="stages"/> stages cleared through the loading scene, one lost, the lobby and the quit.</summary>
    public static FlowScript Session(int stages)
    {
        var s = new FlowScript();
        s.Add("tap the title", h => BaseScene.Find(h) is TitleScene { state: TitleScene.States.kComplete }, h => Tap(((TitleScene)BaseScene.Find(h)!).touchArea!.GameObject));
        for (int page = 0; page < 3; page++)
        {
            int shown = page;
            s.Add("turn prologue page " + (page + 1), h => BaseScene.Find(h) is PrologueScene p && p.state == shown, h => Tap(((PrologueScene)BaseScene.Find(h)!).eventTrigger.GameObject));
        }
        s.Clear("stage 1");
        s.Add("tap the roster", InLobby, h => Tap(LobbyButton(h, "Character")));
        s.ClosePopup("CharacterPopup");
        s.Add("tap the research", InLobby, h => Tap(LobbyButton(h, "Research")));
        s.ClosePopup("ResearchPopup");
        s.Add("tap the shop", InLobby, h => Tap(LobbyButton(h, "Shop")));
        s.ClosePopup("ShopPopup");
        s.Add("tap the settings", InLobby, h => Tap(LobbyButton(h, "Setting")));
        s.ClosePopup("SettingsPopup");
        s.Add("tap the achievements", InLobby, h => Tap(LobbyButton(h, "Achievements")));
        s.Add("close the achievements", h => Active(h.Objects.FindByName(AchievementsScreen.ObjectName)), _ => "key:Back");
        s.Add("tap start", InLobby, h => Tap(LobbyButton(h, "StartGame")));
        for (int stage = 0; stage < stages; stage++) s.Clear("stage " + (stage + 2));
        s.Add("bring the last stage's zombies on", s.Fresh(InBattle), _ => "key:S");
        s.Add("leave the lost stage for the lobby", h => Active(h.Objects.FindByName("StageFail")?.Find("Lobby")), h => Tap(h.Objects.FindByName("StageFail")!.Find("Lobby")!));
        s.Add("ask to quit", s.Fresh(InLobby), _ => "key:Back");
        s.Add("say yes", h => Active(BaseScene.Find(h)?.messageBox.GameObject.Find("#Content/OK")), h => Tap(BaseScene.Find(h)!.messageBox.GameObject.Find("#Content/OK")!));
        return s;
    }

    /// <summary>What the script waits for now, for a report of where a flow got stuck.</summary>
    public string Waiting => next < steps.Count ? steps[next].What : "nothing";
    public bool Done => next >= steps.Count;
    public string Played => played.ToString();

    /// <summary>The script line for this frame, if one is due.</summary>
    public string? Next(GameHost host, int frame)
    {
        string? action = Answer(host);
        if (action == null && next < steps.Count)
        {
            var step = steps[next];
            readyFrames = step.Ready(host) ? readyFrames + 1 : 0;
            if (readyFrames > Settle)
            {
                action = step.Action(host);
                next++;
                readyFrames = 0;
                loadsAtLastStep = host.Scenes.LoadCount;
            }
        }
        if (action == null) return null;
        string line = frame + ":" + action;
        played.Append(played.Length == 0 ? "" : ",").Append(line);
        return line;
    }

    // The advertisement card closes once it offers to; the story dialog under it goes on at a tap anywhere.
    private string? Answer(GameHost host)
    {
        var dialog = host.Objects.FindByName("EventDialog");
        var card = host.Objects.FindByName(InterstitialCard.ObjectName)?.Find("Close");
        var answer = Active(card) ? card : Active(dialog) && !Active(host.Objects.FindByName(InterstitialCard.ObjectName)) ? dialog : null;
        answerFrames = answer == null ? 0 : answerFrames + 1;
        if (answerFrames <= Settle) return null;
        answerFrames = 0;
        return Tap(answer!);
    }

    private void Add(string what, Func<GameHost, bool> ready, Func<GameHost, string> action) => steps.Add((what, ready, action));

    private void Clear(string stage)
    {
        Add("bring " + stage + "'s zombies on", Fresh(InBattle), _ => "key:S");
        Add("kill " + stage + "'s zombies", InBattle, _ => "key:K");
    }

    private void ClosePopup(string name)
    {
        Add("close the " + name, h => Active(Close(name)), h => Tap(Close(name)!));
    }

    // Ready once a scene has opened since the last step, so a step never acts on the scene it left.
    private Func<GameHost, bool> Fresh(Func<GameHost, bool> ready) => h => h.Scenes.LoadCount != loadsAtLastStep && ready(h);

    private static bool InBattle(GameHost h) =>
        h.Scenes.ActiveSceneName == "GameScene" && GameManager.Instance.state == GameState.kPlaying && BasePopup.activePopup.Count == 0;

    private static bool InLobby(GameHost h) =>
        h.Scenes.ActiveSceneName == "LobbyScene" && BasePopup.activePopup.Count == 0
        && !Active(h.Objects.FindByName(AchievementsScreen.ObjectName)) && Active(LobbyButton(h, "Shop"));

    private static GameObject? LobbyButton(GameHost h, string name) => h.Objects.FindByName("LobbyUI")?.Find(name);

    private static GameObject? Close(string popup) =>
        BasePopup.popupList.TryGetValue(popup, out var p) && p.IsShown ? p.GameObject.Find("#Content/#Close") : null;

    private static bool Active(GameObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    private static string Tap(GameObject? obj)
    {
        if (obj == null) throw new InvalidOperationException("the flow's script found nothing to tap");
        var path = new StringBuilder(obj.Name);
        for (var p = obj.Parent; p != null; p = p.Parent) path.Insert(0, p.Name + "/");
        return "tap:" + path;
    }
}
