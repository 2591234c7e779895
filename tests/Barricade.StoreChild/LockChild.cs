using Barricade.Engine;

namespace Barricade.Tests;

/// <summary>
/// The other end of the lock tests: takes a data folder's lock as the game does at its start and
/// says what came of it on one line ("held", "held, but ...", "busy" or "refused ..."), then keeps
/// what it holds until its input ends.
/// </summary>
public static class LockChild
{
    public static int Run(string folder)
    {
        using var folderLock = FolderLock.Take(folder);
        string outcome = folderLock.HeldByAnother ? "busy"
            : folderLock.Refusal != null ? "refused " + folderLock.Refusal
            : folderLock.Problem != null ? "held, but " + folderLock.Problem
            : "held";
        Console.Out.WriteLine(outcome);
        Console.Out.Flush();
        if (!outcome.StartsWith("held")) return 0;
        while (Console.In.ReadLine() != null) { }
        return 0;
    }
}
