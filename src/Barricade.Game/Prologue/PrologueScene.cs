using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Prologue;

/// <summary>
/// The three story pages before the first battle; a tap turns the page. Replayed from the
/// settings, the back key leaves it for the lobby; the first run has nowhere to go back to.
/// </summary>
public class PrologueScene : BaseScene
{
    public List<GameObject> spriteList { get; } = new();
    public Label label { get; set; } = null!;
    public EventTrigger eventTrigger { get; set; } = null!;
    public int state { get; private set; }

    public override void Setup() => eventTrigger.Click += Next;

    protected override void OnStart()
    {
        SetState(0);
        SoundManager.Instance.PlayMusic(SoundManager.SoundId.kGameMusic);
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyUp(Key.Back) && GameManager.Instance.level >= 1) LoadScene(SceneNames.Lobby);
    }

    public void SetState(int s)
    {
        state = s;
        for (int i = 0; i < spriteList.Count; i++) spriteList[i].SetActive(i == s);
        label.Text = Locale.GetMessage(MessageData.ID.PROLOGUE_TEXT1 + s);
    }

    public void Next()
    {
        if (state < spriteList.Count - 1)
        {
            SetState(state + 1);
            return;
        }
        LoadScene(GameManager.Instance.level < 1 ? SceneNames.Loading : SceneNames.Lobby);
    }
}
