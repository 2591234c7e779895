using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>
/// Writes every command the bench battle draws over a number of frames, one line each with its
/// floats as raw bits, so two builds of the draw code can be compared byte for byte. Quads wholly
/// off the canvas are left out: what is culled and what is not is then no difference.
/// </summary>
public static class DrawDump
{
    public static void Write(HeadlessHost host, BenchBattle battle, string path, int frames)
    {
        using var to = new StreamWriter(path);
        float halfW = GameHost.CanvasSize.X / 2f, halfH = GameHost.CanvasSize.Y / 2f;
        long offCanvas = 0, quads = 0;
        for (int f = 0; f < frames; f++)
        {
            battle.Keep();
            host.Frames(1);
            var commands = host.Draw.Commands;
            to.Write("frame ");
            to.WriteLine(f);
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly var c = ref commands[i];
                if (c.Kind == DrawKind.Quad)
                {
                    quads++;
                    float r = MathF.Sqrt(c.Size.X * c.Size.X + c.Size.Y * c.Size.Y) / 2f;
                    if (c.Center.X - r > halfW || c.Center.X + r < -halfW || c.Center.Y - r > halfH || c.Center.Y + r < -halfH)
                    {
                        offCanvas++;
                        continue;
                    }
                    to.WriteLine($"Q {commands.SheetOf(c).Name} {c.Source} {Bits(c.Center.X)} {Bits(c.Center.Y)} {Bits(c.Size.X)} {Bits(c.Size.Y)} {Bits(c.Rotation)} {Bits(c)}");
                }
                else
                {
                    var text = commands.TextOf(c);
                    to.WriteLine($"T {text.Text} {Bits(c.Center.X)} {Bits(c.Center.Y)} {Bits(text.FontSize)} {Bits(c.Color)} {Bits(text.Outline)}");
                }
            }
        }
        Console.WriteLine($"  dump         {frames} frames to {path}: {quads} quads, {offCanvas} wholly off the canvas and left out");
    }

    private static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8");
    private static string Bits(in DrawCommand c) => Bits(c.Color);
    private static string Bits(Color c) => $"{Bits(c.R)}{Bits(c.G)}{Bits(c.B)}{Bits(c.A)}";
}
