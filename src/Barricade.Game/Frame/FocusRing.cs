using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Frame;

/// <summary>
/// The keyboard and pad focus on screen: a gold ring a little outside the focused button's tap
/// area (a round one around a disc), breathing gently, above everything. It lives for the whole
/// run, over every scene.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Above every popup: they are raised from depth 10 by a few each.</summary>
    public const int Depth = 1000;
    /// <summary>Above the cards and notices of the services too, whose orders run from 3000: the ring on an advertisement's close shows.</summary>
    public const int SortingOrder = 10000;
    private const float Margin = 12f;
    // Closer round a disc: the battle's round buttons stand near the top edge of the screen.
    private const float RoundMargin = 6f;

    private SpriteWidget ring = null!;
    private Sprite? square;
    private Sprite? round;
    private GameObject? ringed;
    private bool ringedRound;
    private float clock;

    public static void Install(GameHost host)
    {
        var obj = new GameObject(host, "(focus)") { SurvivesSceneLoad = true, Layer = LayoutKit.UiLayer };
        LayoutKit.AddPanel(obj, Depth, SortingOrder);
        var ring = LayoutKit.Image(obj, "Ring", "focus_ring", 0, 0, 0, 0, 0, sliced: true);
        ring.GameObject.SetActive(false);
        obj.AddComponent(new FocusRing { ring = ring, square = ring.Sprite, round = LayoutKit.Sprite(host, "focus_ring_round") });
    }

    protected override void OnUpdate()
    {
        var focus = Host.Focus;
        bool shown = focus.RingShown;
        if (ring.GameObject.ActiveSelf != shown) ring.GameObject.SetActive(shown);
        if (!shown)
        {
            ringed = null;
            return;
        }
        var focused = focus.Focused!;
        if (focused != ringed)
        {
            ringed = focused;
            ringedRound = focused.GetComponent<FocusHint>()?.Round ?? false;
            ring.Sprite = ringedRound ? round : square;
            ring.Sliced = !ringedRound;
        }
        var centre = FocusNavigator.CentreOf(focused, out var size);
        ring.GameObject.LocalPosition = new Vector3(centre, 0);
        float margin = Margin;
        if (ringedRound)
        {
            size.X = size.Y = MathF.Max(size.X, size.Y);
            margin = RoundMargin;
        }
        ring.Width = size.X + 2 * margin;
        ring.Height = size.Y + 2 * margin;
        clock += Time.UnscaledDeltaTime;
        ring.Alpha = 0.9f + 0.1f * MathF.Sin(clock * 5f);
    }
}
