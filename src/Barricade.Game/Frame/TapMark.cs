using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>
/// A small ring that spreads and fades where a tap reached nothing, so a player sees the tap was
/// felt and that nothing there takes one. It lives for the whole run, over every scene, and costs
/// nothing a frame while no ring shows.
/// </summary>
public sealed class TapMark : Component
{
    /// <summary>Below the focus ring, above every screen.</summary>
    public const int SortingOrder = FocusRing.SortingOrder - 1;
    private const int Rings = 4;
    private const float Seconds = 0.35f;
    private const float StartSize = 36f, EndSize = 84f;

    private readonly SpriteWidget[] rings = new SpriteWidget[Rings];
    private readonly float[] age = new float[Rings];
    private int next;

    public static void Install(GameHost host)
    {
        var obj = new GameObject(host, "(taps)") { SurvivesSceneLoad = true, Layer = LayoutKit.UiLayer };
        LayoutKit.AddPanel(obj, FocusRing.Depth, SortingOrder);
        var mark = new TapMark();
        for (int i = 0; i < Rings; i++)
        {
            mark.rings[i] = LayoutKit.Image(obj, "Ring" + i, "focus_ring_round", 0, 0, StartSize, StartSize, 0, Palette.Cream);
            mark.rings[i].GameObject.SetActive(false);
        }
        obj.AddComponent(mark);
    }

    protected override void OnCreated()
    {
        NothingToUpdate = true;
        Host.Pointer.Missed += Show;
    }

    protected override void OnDestroyed() => Host.Pointer.Missed -= Show;

    /// <summary>A ring at the canvas point; the oldest one goes when all are showing.</summary>
    public void Show(Vector2 point)
    {
        var ring = rings[next];
        ring.GameObject.LocalPosition = new Vector3(point, 0);
        age[next] = 0f;
        Shape(ring, 0f);
        ring.GameObject.SetActive(true);
        next = (next + 1) % Rings;
        NothingToUpdate = false;
    }

    protected override void OnUpdate()
    {
        bool any = false;
        for (int i = 0; i < Rings; i++)
        {
            var ring = rings[i];
            if (!ring.GameObject.ActiveSelf) continue;
            // Real time: a paused battle's taps are felt too.
            age[i] += Time.UnscaledDeltaTime;
            float t = age[i] / Seconds;
            if (t >= 1f)
            {
                ring.GameObject.SetActive(false);
                continue;
            }
            Shape(ring, t);
            any = true;
        }
        NothingToUpdate = !any;
    }

    private static void Shape(SpriteWidget ring, float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        ring.Width = ring.Height = StartSize + (EndSize - StartSize) * eased;
        ring.Alpha = 0.8f * (1f - t);
    }
}
