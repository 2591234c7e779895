/*
 * Turns the arguments into one of three endings: a printed answer, a refusal, or a played game.
 * Refusals made here return 2, help and version return 0, and otherwise the game's own result
 * becomes the exit code.
 */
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
        // Answered before Raylib or the display is looked at, so help and version work without
        // either; help wins when both are given.
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(DesktopOptions.VersionLine);
            return 0;
        }
        // This check also makes the picture's folder, which stays even if the run is refused
        // below.
        if (options.Screenshot != null && ScreenshotTarget.Problem(options.Screenshot) is string unwritable)
        {
            Console.Error.WriteLine("barricade: " + unwritable);
            return 2;
        }
        // Raylib crashes the whole process when its library, the display or its OpenGL is missing, so look first.
        string? problem = RaylibLibrary.Problem() ?? DesktopPlatform.Current.DisplayProblem();
        // The display is only examined once the library loads, so this holds the first failure
        // alone.
        if (problem != null)
        {
            Console.Error.WriteLine("barricade: " + problem);
            DesktopPlatform.Current.ShowProblem(problem, options.Frames > 0);
            return 2;
        }
        using var game = new DesktopGame(options);
        return game.Run();
    }
}
