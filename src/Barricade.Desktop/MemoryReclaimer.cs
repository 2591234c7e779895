using System.Diagnostics;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// Gives memory the game no longer uses back to the system a few frames after each scene opens.
/// Building a scene leaves garbage behind and grows the collector's budget, and the driver frees
/// what uploads and shader builds needed without the C heap returning it; a battle allocates
/// nothing, so whatever stays committed when it starts would stay for the whole battle, and each
/// visit would add a little more. The whole heap is compacted only in a scene the player waits
/// through, where its milliseconds do not show: elsewhere the young generations alone are
/// collected, which is where the new scene's garbage is, and the rest waits for the next loading screen.
/// </summary>
public sealed class MemoryReclaimer
{
    // By the second frame the new scene has been drawn once: its textures are up and its start-up work is done.
    private const int SettleFrames = 2;

    private int seenLoads;
    private int countdown = -1;

    /// <summary>How many times memory was given back, and how long the last time took.</summary>
    public int Reclaims { get; private set; }
    public double LastMilliseconds { get; private set; }
    /// <summary>Where each giving back is noted, when someone watches the frames.</summary>
    public FrameEvents? Events { get; set; }

    /// <summary>Once a frame, after it was drawn.</summary>
    public void AfterFrame(GameHost host)
    {
        if (host.Scenes.LoadCount != seenLoads)
        {
            seenLoads = host.Scenes.LoadCount;
            countdown = SettleFrames;
        }
        if (countdown < 0 || --countdown > 0) return;
        countdown = -1;
        long start = Stopwatch.GetTimestamp();
        if (host.Scenes.IsWaitingScene)
        {
            CollectManaged();
            Events?.Note("managed heap collected", start);
        }
        else
        {
            GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: true);
            Events?.Note("young generations collected", start);
        }
        long trim = Stopwatch.GetTimestamp();
        DesktopPlatform.Current.TrimNativeHeap();
        Events?.Note("C heap trimmed", trim);
        LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Reclaims++;
    }

    /// <summary>Collects everything (handing free managed memory back) and trims the C heap.</summary>
    public static void Reclaim()
    {
        CollectManaged();
        DesktopPlatform.Current.TrimNativeHeap();
    }

    /// <summary>Collects and compacts the whole managed heap at once, handing its free memory back.</summary>
    public static void CollectManaged() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
