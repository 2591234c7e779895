using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Tests.Rules;
using Barricade.Tests.Frame;

namespace Barricade.Tests.Lobby;

/// <summary>The game signed in and standing in the lobby, with recording analytics and platform.</summary>
public sealed class MenuFixture
{
    public MenuFixture(int level = 1, bool development = false, SystemLanguage language = SystemLanguage.English,
        IAudioBackend? audio = null, params (string key, int value)[] stored)
    {
        var store = new SavedProgress().Level(level).With(stored).InMemory();
        Shell = new ShellFixture(store, development: development, language: language, audio: audio);
        GameServices.Of(Host).Analytics = Analytics;
        Shell.SignedIn();
        Host.Scenes.LoadScene("LobbyScene");
        Host.Frames(2);
    }

    public ShellFixture Shell { get; }
    public HeadlessHost Host => Shell.Host;
    public MemoryKeyValueStore Store => Shell.Store;
    public RecordingAnalytics Analytics { get; } = new();
    public GameManager Record => GameManager.Instance;
    public LocalStore InAppStore => (LocalStore)GameServices.Of(Host).Store;
    public LocalRewardedVideo Video => (LocalRewardedVideo)GameServices.Of(Host).RewardedVideo;
    public MessageBox MessageBox => BaseScene.Find(Host)!.messageBox;

    /// <summary>The text of the message box if it is on the stack, else null.</summary>
    public string? Shown => MessageBox.IsShown ? MessageBox.labelMessage.Text : null;

    public T Popup<T>() where T : BasePopup => (T)BasePopup.popupList[typeof(T).Name];

    /// <summary>Opens a popup and lets its entrance finish.</summary>
    public T Open<T>() where T : BasePopup
    {
        BasePopup.Popup<T>();
        Host.RunSeconds(0.6f);
        return Popup<T>();
    }

    public void Tap(string path) => Host.Tap("UI Root/" + path);

    /// <summary>Taps where an object stands; the hit test decides what the tap reaches.</summary>
    public void TapObject(GameObject obj) => Host.Tap(new System.Numerics.Vector2(obj.WorldPosition.X, obj.WorldPosition.Y));

    public int Spent(string item) => Analytics.Events.Count(e => e.Name == "spend_virtual_currency" && e.Parameters[0].Text == item);
}
