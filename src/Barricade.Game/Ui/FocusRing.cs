using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Scenes;

namespace Barricade.Game.Ui;

/// <summary>
/// The keyboard and pad focus on screen: a gold ring a little outside the focused button's tap
/// area, breathing gently, above everything. It lives for the whole run, over every scene.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Above every popup: they are raised from depth 10 by a few each.</summary>
    public const int Depth = 1000;
    private const float Margin = 12f;

    private SpriteWidget ring = null!;
    private float clock;

    public static void Install(GameHost host)
    {
        var obj = new GameObject(host, "(focus)") { SurvivesSceneLoad = true, Layer = LayoutKit.UiLayer };
        LayoutKit.AddPanel(obj, Depth, Depth);
        var ring = LayoutKit.Image(obj, "Ring", "focus_ring", 0, 0, 0, 0, 0, sliced: true);
        ring.GameObject.SetActive(false);
        obj.AddComponent(new FocusRing { ring = ring });
    }

    protected override void OnUpdate()
    {
        var focus = Host.Focus;
        bool shown = focus.RingShown;
        if (ring.GameObject.ActiveSelf != shown) ring.GameObject.SetActive(shown);
        if (!shown) return;
        var centre = FocusNavigator.CentreOf(focus.Focused!, out var size);
        ring.GameObject.LocalPosition = new Vector3(centre, 0);
        ring.Width = size.X + 2 * Margin;
        ring.Height = size.Y + 2 * Margin;
        clock += Time.UnscaledDeltaTime;
        ring.Alpha = 0.9f + 0.1f * MathF.Sin(clock * 5f);
    }
}
