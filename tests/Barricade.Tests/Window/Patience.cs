using System.Diagnostics;

namespace Barricade.Tests.Window;

/// <summary>
/// How long a window test waits for the game: every wait ends, so a game that stops answering
/// fails its own test within a minute instead of holding the whole suite until the CI gives up.
/// </summary>
public static class Patience
{
    /// <summary>The longest any single wait on a running game may take.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Polls until <paramref name="done"/> holds (true), or <paramref name="ended"/> does or the
    /// limit passes (false).
    /// </summary>
    public static bool Until(Func<bool> done, Func<bool> ended, int pollMilliseconds = 50)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (done()) return true;
            if (ended() || clock.Elapsed > Longest) return false;
            Thread.Sleep(pollMilliseconds);
        }
    }
}
