namespace Barricade.Engine;

/// <summary>
/// Lets the pointer set a slider: pressed anywhere on the track (its object's collider), the value
/// follows the pointer along the track until the release. A slider that only shows a value (a
/// health bar) goes without one, so it costs nothing a frame.
/// </summary>
public sealed class SliderDrag : Component, IPressHandler
{
    public Slider? Slider { get; set; }

    /// <summary>The track's length in the object's own units, centred on the object: value 0 at its left end, 1 at its right.</summary>
    public float TrackWidth { get; set; } = 100f;

    /// <summary>Moved along the track to where the value stands; optional.</summary>
    public GameObject? Thumb { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>The pointer let go of the track, with the value it left.</summary>
    public event Action<float>? Released;

    protected internal override void OnStart() => PlaceThumb();

    public void OnPress(bool pressed)
    {
        Follow();
        IsDragging = pressed;
        if (!pressed) Released?.Invoke(Slider?.Value ?? 0f);
    }

    protected internal override void OnUpdate()
    {
        if (IsDragging) Follow();
    }

    private void Follow()
    {
        if (Slider == null || Host.Input.PointerPosition is not System.Numerics.Vector2 point) return;
        float width = TrackWidth * GameObject.WorldScale.X;
        if (width <= 0f) return;
        float left = GameObject.WorldPosition.X - width / 2;
        Slider.Value = (point.X - left) / width;
        PlaceThumb();
    }

    /// <summary>Moves the value by a step, as a key does, and lets go there as a drag would.</summary>
    public void Step(float delta)
    {
        if (Slider == null) return;
        Slider.Value += delta;
        PlaceThumb();
        Released?.Invoke(Slider.Value);
    }

    /// <summary>Puts the thumb where the slider's value is; call after setting the value from code.</summary>
    public void PlaceThumb()
    {
        if (Thumb == null || Slider == null) return;
        var at = Thumb.LocalPosition;
        Thumb.LocalPosition = new System.Numerics.Vector3((Slider.Value - 0.5f) * TrackWidth, at.Y, at.Z);
    }
}
