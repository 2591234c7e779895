using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Head-up texts that pop above their object: each added text holds for its stay time, then
/// rises and fades. Entries are reused, so adding texts in play allocates nothing once warm.
/// </summary>
public sealed class FloatingText : Renderer
{
    private readonly List<Entry> entries = new();
    // Entries alive now: most heads carry none, and then a frame has nothing to age or draw (and
    // the draw walk does not call it).
    private int alive;

    public FloatingText() => Showing(false);

    // Whether any text is up: with none there is nothing to age or draw.
    private void Showing(bool any)
    {
        DrawsNothing = !any;
        NothingToUpdate = !any;
    }

    public float FontSize { get; set; } = 40f;
    public Color Outline { get; set; } = new(0, 0, 0, 0.8f);
    /// <summary>How far a text rises while it fades, in canvas units.</summary>
    public float Rise { get; set; } = 90f;
    public float FadeTime { get; set; } = 0.7f;
    /// <summary>Vertical room between texts on screen at once.</summary>
    public float Spacing { get; set; } = 36f;

    /// <summary>
    /// Most texts shown at once; 0 for no limit. With a limit, the entries are made here, up front,
    /// and a text added when all are showing takes the place of the oldest: a pooled object that
    /// is hit again and again then makes no garbage in play, however many hits it takes.
    /// </summary>
    public int MaxTexts
    {
        get => maxTexts;
        set
        {
            maxTexts = Math.Max(0, value);
            while (entries.Count < maxTexts) entries.Add(new Entry());
        }
    }

    private int maxTexts;
    private (string text, string shown, Color outline)[] marks = Array.Empty<(string, string, Color)>();

    /// <summary>
    /// Draws a text as other words in its place, in an outline of their own: a short code the game
    /// adds (a head shot's "h") read by the player as what happened. The entry keeps its code.
    /// </summary>
    public void ShowAs(string text, string shown, Color outline)
    {
        Array.Resize(ref marks, marks.Length + 1);
        marks[^1] = (text, shown, outline);
    }

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (e.Alive) n++;
            return n;
        }
    }

    public void Add(string text, Color color, float stayDuration)
    {
        // Push the older texts up so a new one never covers them.
        Entry? entry = null, oldest = null;
        foreach (var e in entries)
        {
            if (!e.Alive)
            {
                entry ??= e;
                continue;
            }
            e.Offset += Spacing;
            if (oldest == null || e.Age - e.Stay > oldest.Age - oldest.Stay) oldest = e;
        }
        if (entry == null && maxTexts > 0 && entries.Count >= maxTexts) entry = oldest;
        if (entry == null)
        {
            entry = new Entry();
            entries.Add(entry);
        }
        if (!entry.Alive)
        {
            alive++;
            Showing(true);
        }
        entry.Alive = true;
        entry.Text = text;
        entry.Color = color;
        entry.Stay = stayDuration;
        entry.Age = 0f;
        entry.Offset = 0f;
    }

    /// <summary>The texts showing now, newest last (for tests).</summary>
    public IEnumerable<string> Texts
    {
        get
        {
            foreach (var e in entries) if (e.Alive) yield return e.Text;
        }
    }

    /// <summary>The texts showing now with their colours (for tests).</summary>
    public IEnumerable<(string text, Color color)> Shown
    {
        get
        {
            foreach (var e in entries) if (e.Alive) yield return (e.Text, e.Color);
        }
    }

    protected internal override void OnUpdate()
    {
        if (alive == 0) return;
        float dt = Time.DeltaTime;
        foreach (var e in entries)
        {
            if (!e.Alive) continue;
            e.Age += dt;
            if (e.Age > e.Stay + FadeTime)
            {
                e.Alive = false;
                alive--;
                if (alive == 0) Showing(false);
            }
        }
    }

    protected internal override void OnDisabled()
    {
        foreach (var e in entries) e.Alive = false;
        alive = 0;
        Showing(false);
    }

    protected internal override void Emit(DrawList list, in RenderContext ctx)
    {
        if (alive == 0) return;
        GameObject.GetWorld(out var pos, out var worldScale);
        float scale = worldScale.Y;
        foreach (var e in entries)
        {
            if (!e.Alive) continue;
            float fade = e.Age <= e.Stay ? 0f : Math.Clamp((e.Age - e.Stay) / FadeTime, 0f, 1f);
            float alpha = (1f - fade) * ctx.Alpha * Color.A;
            if (alpha <= 0f) continue;
            float size = FontSize * scale;
            // A quick pop at birth, then the rise.
            float pop = e.Age < 0.1f ? 1f + (0.1f - e.Age) * 4f : 1f;
            string drawn = e.Text;
            var outline = Outline;
            for (int m = 0; m < marks.Length; m++)
            {
                if (!string.Equals(marks[m].text, drawn, StringComparison.Ordinal)) continue;
                (drawn, outline) = (marks[m].shown, marks[m].outline);
                break;
            }
            float width = Host.TextMeasurer.Measure(drawn, size * pop);
            var at = new Vector2(pos.X - width / 2, pos.Y + (e.Offset + fade * Rise) * scale);
            list.AddText(drawn, at, size * pop, e.Color.MultiplyAlpha(alpha), outline.MultiplyAlpha(alpha), ctx, Depth, pos.Z);
        }
    }

    private sealed class Entry
    {
        public bool Alive;
        public string Text = "";
        public Color Color;
        public float Stay;
        public float Age;
        public float Offset;
    }
}
