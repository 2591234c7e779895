namespace Barricade.Engine;

/// <summary>
/// Types its label's text out a character at a time on real time. It starts by itself from the
/// first character whenever its object is activated, typing whatever the label shows then; a
/// restart picks up the label's current text. Colour codes appear whole, so a half-typed text
/// never shows a broken code.
/// </summary>
public sealed class Typewriter : Component
{
    private string fullText = "";
    private string? typed;
    private int shown;
    private float clock;
    private Label? label;

    public float CharsPerSecond { get; set; } = 30f;
    public bool IsTyping { get; private set; }
    public event Action? Finished;

    protected internal override void OnCreated() => label = GameObject.GetComponent<Label>();

    protected internal override void OnEnabled() => ResetToBeginning();

    /// <summary>Puts this text on the label and types it from its first character.</summary>
    public void Play(string text)
    {
        label ??= GameObject.GetComponent<Label>();
        if (label != null) label.Text = text ?? "";
        fullText = text ?? "";
        typed = null;
        Restart();
    }

    /// <summary>Types the label's text again from the start (the text it was given last, if typing was cut short).</summary>
    public void ResetToBeginning()
    {
        label ??= GameObject.GetComponent<Label>();
        // While typing, the label holds only the typed part; anything else is a new text to type.
        if (label != null && !(IsTyping && ReferenceEquals(label.Text, typed))) fullText = label.Text;
        Restart();
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Finish()
    {
        if (!IsTyping) return;
        shown = fullText.Length;
        Show(fullText);
        IsTyping = false;
        Finished?.Invoke();
    }

    private void Restart()
    {
        shown = 0;
        clock = 0f;
        IsTyping = fullText.Length > 0;
        Show("");
        if (!IsTyping) Finished?.Invoke();
    }

    private void Show(string text)
    {
        typed = text;
        if (label != null) label.Text = text;
        // The label keeps its own string when the text did not change; remember that one.
        if (label != null) typed = label.Text;
    }

    protected internal override void OnUpdate()
    {
        if (!IsTyping) return;
        if (CharsPerSecond <= 0f)
        {
            Finish();
            return;
        }
        float step = 1f / CharsPerSecond;
        clock += Time.UnscaledDeltaTime;
        int before = shown;
        while (clock >= step && shown < fullText.Length)
        {
            clock -= step;
            shown = NextVisible(shown);
        }
        if (shown != before) Show(shown >= fullText.Length ? fullText : fullText[..shown]);
        if (shown >= fullText.Length)
        {
            IsTyping = false;
            Finished?.Invoke();
        }
    }

    // Skips over colour codes so that they show up together with the character after them.
    private int NextVisible(int at)
    {
        int length;
        while ((length = ColorCodes.CodeAt(fullText, at, out _)) > 0) at += length;
        return Math.Min(fullText.Length, at + 1);
    }
}
