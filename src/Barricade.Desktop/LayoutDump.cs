using System.Globalization;
using System.Numerics;
using System.Text;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// A development aid for tests that drive the window from outside, as a player would: a few times
/// a second it writes the scene's name, where every tappable object sits in window pixels (and
/// whether a tap there would reach it or something above it), and the texts on screen. A test
/// then clicks a button by its name rather than by a pixel guessed from the layout.
/// </summary>
/// <remarks>
/// Lines are tab-separated: <c>scene NAME</c>, <c>frame N</c>, <c>tap X Y REACHABLE PATH</c>,
/// <c>focus RINGSHOWN PATH</c> (what a press of Enter would reach), <c>guard 1</c> while a screen
/// that has just appeared takes no press, and
/// <c>text X Y HEIGHT PATH TEXT</c> (a label's anchor and line box height in window pixels;
/// a floating text writes one line for each of its texts up, at its object's anchor). The file is replaced whole each time, so a reader never sees half of it.
/// </remarks>
public sealed class LayoutDump
{
    // Four times a second: often enough for a test that polls, cheap enough to leave on. A new
    // scene is written at once, so a test sees it come within the moment it takes no tap.
    private const int EveryFrames = 15;

    private readonly string path;
    private readonly string scratch;
    private readonly StringBuilder text = new();
    private int frame;
    private int sceneLoads = -1;

    public LayoutDump(string path)
    {
        this.path = Path.GetFullPath(path);
        scratch = this.path + ".tmp";
    }

    public void Update(GameHost host, in CanvasView view)
    {
        bool newScene = host.Scenes.LoadCount != sceneLoads;
        if (frame++ % EveryFrames != 0 && !newScene) return;
        sceneLoads = host.Scenes.LoadCount;
        text.Clear();
        text.Append("scene\t").Append(host.Scenes.ActiveSceneName).Append('\n');
        text.Append("frame\t").Append(frame.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("guard\t").Append(host.Input.Guarded ? '1' : '0').Append('\n');
        var roots = host.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(host, roots[i], "", view);
        try
        {
            File.WriteAllText(scratch, text.ToString());
            File.Move(scratch, path, overwrite: true);
        }
        catch (IOException e)
        {
            host.Log.Warning("could not write the layout to " + path + ": " + e.Message);
        }
    }

    private void Visit(GameHost host, GameObject obj, string parentPath, in CanvasView view)
    {
        if (!obj.ActiveInHierarchy) return;
        string own = parentPath.Length == 0 ? obj.Name : parentPath + "/" + obj.Name;
        if (PointerDispatcher.IsClickable(obj) && obj.GetComponent<Collider>() is Collider collider)
        {
            var p = obj.WorldPosition;
            var s = obj.WorldScale;
            var centre = new Vector2(p.X + collider.Center.X * s.X, p.Y + collider.Center.Y * s.Y);
            var at = view.ToScreen(centre);
            bool reachable = host.Pointer.HitTest(centre) == obj;
            text.Append("tap\t");
            Pixels(at.X).Append('\t');
            Pixels(at.Y).Append('\t').Append(reachable ? '1' : '0').Append('\t')
                .Append(own).Append('\n');
        }
        if (obj == host.Focus.Focused)
            text.Append("focus\t").Append(host.Focus.RingShown ? '1' : '0').Append('\t').Append(own).Append('\n');
        if (obj.GetComponent<Label>() is Label label && !string.IsNullOrEmpty(label.Text))
        {
            var p = obj.WorldPosition;
            var at = view.ToScreen(new Vector2(p.X, p.Y));
            float height = label.Height * MathF.Abs(obj.WorldScale.Y) * view.Scale;
            text.Append("text\t");
            Pixels(at.X).Append('\t');
            Pixels(at.Y).Append('\t');
            Pixels(height).Append('\t').Append(own).Append('\t').Append(OneLine(label.Text)).Append('\n');
        }
        if (obj.GetComponent<FloatingText>() is FloatingText floating)
        {
            var p = obj.WorldPosition;
            var at = view.ToScreen(new Vector2(p.X, p.Y));
            foreach (var shown in floating.Texts)
            {
                text.Append("text\t");
                Pixels(at.X).Append('\t');
                Pixels(at.Y).Append('\t');
                Pixels(floating.FontSize * MathF.Abs(obj.WorldScale.Y) * view.Scale).Append('\t').Append(own).Append('\t').Append(OneLine(shown)).Append('\n');
            }
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Visit(host, kids[i], own, view);
    }

    private StringBuilder Pixels(float v) => text.Append(((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture));

    private static string OneLine(string s) => s.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ');
}
