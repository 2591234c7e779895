namespace Barricade.Engine;

/// <summary>A value from 0 to 1 shown as the fill of a foreground sprite.</summary>
public sealed class Slider : Component
{
    private float value = 1f;

    public SpriteWidget? Foreground { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (Foreground != null) Foreground.FillAmount = v;
            if (v == this.value) return;
            this.value = v;
            Changed?.Invoke(v);
        }
    }

    public event Action<float>? Changed;
}
