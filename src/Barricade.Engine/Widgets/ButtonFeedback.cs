using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Makes a button answer the pointer: pressed, it shrinks a little and darkens; hovered (where the
/// host tracks hover), it lightens. Put it beside the button's collider. Its tap area keeps its
/// size while pressed, so a release near the edge still clicks. Colour or scale set by others
/// meanwhile (a tween, a selected tab) is taken as the new resting look, not overwritten.
/// </summary>
public sealed class ButtonFeedback : Component, IPressHandler
{
    private enum Look { Resting, Hovered, Pressed }

    private Look look;
    private Renderer? face;
    private Collider? collider;
    private Color restColor;
    private Vector3 restScale;
    private Vector2 restSize;
    private Vector2 restCenter;
    private Color shownColor;
    private Vector3 shownScale;

    /// <summary>Scale while pressed, relative to the resting scale.</summary>
    public float PressedScale { get; set; } = 0.94f;
    /// <summary>Brightness while pressed (1 keeps the colour).</summary>
    public float PressedShade { get; set; } = 0.82f;
    /// <summary>How far toward white the colour goes while hovered (0 keeps it).</summary>
    public float HoverLight { get; set; } = 0.12f;

    public bool IsPressed => look == Look.Pressed;
    public bool IsHovered => look == Look.Hovered;

    public void OnPress(bool pressed)
    {
        if (pressed) Show(Look.Pressed);
        // Back to rest before the click is handled, so the handler sees and sets the true look.
        else Show(Host.Pointer.Hovered == GameObject ? Look.Hovered : Look.Resting);
    }

    protected internal override void OnUpdate()
    {
        if (look == Look.Pressed) { AdoptOutsideChanges(); return; }
        bool hovered = Host.Pointer.TracksHover && Host.Pointer.Hovered == GameObject;
        Show(hovered ? Look.Hovered : Look.Resting);
    }

    protected internal override void OnDisabled() => Show(Look.Resting);

    private void Show(Look next)
    {
        if (look == Look.Resting) Remember();
        else AdoptOutsideChanges();
        if (next == look) return;
        if (look == Look.Pressed && collider != null)
        {
            collider.Size = restSize;
            collider.Center = restCenter;
        }
        look = next;
        switch (next)
        {
            case Look.Resting:
                Apply(restColor, restScale);
                break;
            case Look.Hovered:
                Apply(Lighten(restColor, HoverLight), restScale);
                break;
            case Look.Pressed:
                Apply(Shade(restColor, PressedShade), restScale * PressedScale);
                // The box shrinks with the object's scale; grown back by the same factor it stays put.
                if (collider != null && PressedScale > 0f)
                {
                    collider.Size = restSize / PressedScale;
                    collider.Center = restCenter / PressedScale;
                }
                break;
        }
    }

    private void Remember()
    {
        // Looked up late: the face and the box may be added after this component.
        face ??= GameObject.GetComponent<Renderer>();
        collider ??= GameObject.GetComponent<Collider>();
        restColor = face?.Color ?? Color.White;
        restScale = GameObject.LocalScale;
        if (collider != null)
        {
            restSize = collider.Size;
            restCenter = collider.Center;
        }
    }

    // Someone else changed the colour or the scale since it was last set here: that is the new rest.
    private void AdoptOutsideChanges()
    {
        if (face != null && face.Color != shownColor) restColor = face.Color;
        if (GameObject.LocalScale != shownScale) restScale = GameObject.LocalScale;
    }

    private void Apply(Color color, Vector3 scale)
    {
        if (face != null) face.Color = color;
        GameObject.LocalScale = scale;
        shownColor = color;
        shownScale = scale;
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color Lighten(Color c, float t) =>
        new(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t, c.A);
}
