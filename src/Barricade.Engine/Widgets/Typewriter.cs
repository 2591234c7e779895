namespace Barricade.Engine;

/// <summary>
/// Types its label's text out a character at a time on real time. Colour codes appear whole, so a
/// half-typed text never shows a broken code.
/// </summary>
public sealed class Typewriter : Component
{
    private string fullText = "";
    private int shown;
    private float clock;
    private Label? label;

    public float CharsPerSecond { get; set; } = 30f;
    public bool IsTyping { get; private set; }
    public event Action? Finished;

    protected internal override void OnCreated() => label = GameObject.GetComponent<Label>();

    /// <summary>Starts typing this text from its first character.</summary>
    public void Play(string text)
    {
        fullText = text ?? "";
        ResetToBeginning();
    }

    /// <summary>Types the current full text again from the start.</summary>
    public void ResetToBeginning()
    {
        label ??= GameObject.GetComponent<Label>();
        shown = 0;
        clock = 0f;
        IsTyping = fullText.Length > 0;
        if (label != null) label.Text = "";
        if (!IsTyping) Finished?.Invoke();
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Finish()
    {
        if (!IsTyping) return;
        shown = fullText.Length;
        if (label != null) label.Text = fullText;
        IsTyping = false;
        Finished?.Invoke();
    }

    protected internal override void OnUpdate()
    {
        if (!IsTyping) return;
        clock += Time.UnscaledDeltaTime;
        int before = shown;
        while (clock >= 1f / CharsPerSecond && shown < fullText.Length)
        {
            clock -= 1f / CharsPerSecond;
            shown = NextVisible(shown);
        }
        if (shown != before && label != null) label.Text = fullText[..shown];
        if (shown >= fullText.Length)
        {
            IsTyping = false;
            Finished?.Invoke();
        }
    }

    // Skips over a colour code so that it shows up together with the character after it.
    private int NextVisible(int at)
    {
        while (at < fullText.Length && fullText[at] == '[')
        {
            if (at + 2 < fullText.Length && fullText[at + 1] == '-' && fullText[at + 2] == ']') { at += 3; continue; }
            if (at + 7 < fullText.Length && fullText[at + 7] == ']' && Color.FromHex(fullText.AsSpan(at + 1, 6)) != null) { at += 8; continue; }
            break;
        }
        return Math.Min(fullText.Length, at + 1);
    }
}
