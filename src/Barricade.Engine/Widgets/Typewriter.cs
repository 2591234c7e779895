namespace Barricade.Engine;

/// <summary>
/// Types its label's text out a character at a time on real time, by drawing only the first
/// characters of the label (<see cref="Label.VisibleCharacters"/>): the lines are laid out for the
/// whole text from the start, so no word jumps to the next line while it is typed, and colour
/// codes never show. It starts by itself from the first character whenever its object is
/// activated, and a restart types whatever the label holds then.
/// </summary>
public sealed class Typewriter : Component
{
    private int shown;
    private int total;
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
        ResetToBeginning();
    }

    /// <summary>Types the label's current text again from its first character.</summary>
    public void ResetToBeginning()
    {
        label ??= GameObject.GetComponent<Label>();
        total = label == null ? 0 : PlainLength(label.Text);
        shown = 0;
        clock = 0f;
        IsTyping = total > 0;
        if (label != null) label.VisibleCharacters = IsTyping ? 0 : -1;
        if (!IsTyping) Finished?.Invoke();
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Finish()
    {
        if (!IsTyping) return;
        shown = total;
        End();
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
        while (clock >= step && shown < total)
        {
            clock -= step;
            shown++;
        }
        if (shown >= total) End();
        else if (label != null) label.VisibleCharacters = shown;
    }

    private void End()
    {
        if (label != null) label.VisibleCharacters = -1;
        IsTyping = false;
        Finished?.Invoke();
    }

    private static int PlainLength(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length;)
        {
            int code = ColorCodes.CodeAt(text, i, out _);
            if (code > 0) i += code;
            else { i++; n++; }
        }
        return n;
    }
}
