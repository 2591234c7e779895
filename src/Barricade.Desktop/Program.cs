namespace Barricade.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("barricade: " + error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // Raylib aborts the whole process when it cannot reach a display, so look first.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("barricade: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            Console.Error.WriteLine("Start it from a desktop session, or under a virtual one: Xvfb :99 & DISPLAY=:99 ...");
            return 1;
        }
        using var game = new DesktopGame(options);
        return game.Run();
    }
}
