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
        if (options.Screenshot != null && ScreenshotTarget.Problem(options.Screenshot) is string unwritable)
        {
            Console.Error.WriteLine("barricade: " + unwritable);
            return 2;
        }
        // Raylib crashes the whole process when it cannot reach a display, so look first.
        string? problem = DesktopPlatform.Current.DisplayProblem();
        if (problem != null)
        {
            Console.Error.WriteLine("barricade: " + problem);
            return 1;
        }
        using var game = new DesktopGame(options);
        return game.Run();
    }
}
