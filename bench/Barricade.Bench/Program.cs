/*
 * Runs one benchmark picked by the first command-line word and returns that benchmark's result as
 * the process exit code. A static table ties each mode name to a help text and to the method that
 * does the work. Main fixes the culture, searches the table and passes the remaining arguments on.
 * When nothing matches, the same table supplies the usage text, so the help lists exactly the
 * modes that can be run.
 */
using System.Globalization;

namespace Barricade.Bench;

/// <summary>
/// Measurements, one mode per run: <c>dotnet run --project bench/Barricade.Bench -c Release -- MODE [args]</c>.
/// A new mode is one line in <see cref="Modes"/> and a class with a Run(string[] args) method.
/// </summary>
public static class Program
{
    /// <summary>
    /// Each Run is stored as a delegate, so building the table starts no measurement. Names should
    /// stay distinct, because the search stops at the first match.
    /// </summary>
    private static readonly (string Name, string Help, Func<string[], int> Run)[] Modes =
    {
        ("logic", "[--types]: a level-100 battle at full quota with automatic taps on the headless host: us per frame, bytes and gen-0 collections", LogicBattle.Run),
        ("render", "[FRAMES] [--areas]: the same battle in a 1280x720 window beside a bare Raylib loop drawing the same rectangles: ms per frame, ratio, texture switches", RenderBattle.Run),
        ("startup", "[RUNS] [--wine EXE]...: launch to the first drawn frame and to the title taking a tap, against a bare Raylib window drawing one frame (and the Windows build at EXE under Wine)", StartUp.Run),
        ("startup-bare", "[--memory] [--maps] [--quad]: the bare Raylib program the start-up mode compares with (its peak resident size, biggest mappings, one textured rectangle drawn too)", StartUp.Bare),
        ("memory", "[BATTLES] [--maps]: resident memory in the window through start-up, title, lobby, ten level-100 battles and back: per step and peak (--maps: the biggest mappings at each step)", MemoryTour.Run),
        ("flow", "[STAGES] [--png FILE]: a whole session in the window, from a first start to the quit, through the development script: every frame over 16.7 ms with what it did, the longest frame of each change of scene or popup, beside a bare Raylib loop; a chart of the frame times", SessionFlow.Run),
        ("logic-demo", "steps a small engine scene (labels, sprites, a skeleton, tweens) on the headless host: us per frame, bytes and gen-0 collections", LogicDemo.Run),
        ("mix", "[LEVEL] [--wav FILE] [--png FILE] [--clips FOLDER]: a minute of the battle's and of the lobby's sound mixed as the device would, and every sound alone: loudness, true peak, how far apart the weapons and the skills are, how much of each track repeats; the mixes and each sound as WAV files", SoundMix.Run),
        ("synth", "[ROUNDS]: time to write the two tracks' scores and to synthesize the effect sounds, and what making each track as it plays costs", SoundSynthesis.Run),
        ("battle", "[LEVEL] [ZOMBIES] [hover]: the battle's frame with the whole squad and a crowd held on the field: us per frame, bytes and gen-0 collections", BattleFrames.Run),
    };

    public static int Main(string[] args)
    {
        // The default covers threads started later and the next line covers this one. Without them
        // a system that writes decimals with a comma would print 1,5 for 1.5 and parse numbers its
        // own way.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The match is exact and case-sensitive. The mode's own name is cut off, so "mix 50" gives
        // that mode just "50", and a bare "mix" gives it an empty array.
        if (args.Length > 0)
            foreach (var mode in Modes)
                if (mode.Name == args[0]) return mode.Run(args[1..]);

        // Reached with no argument or an unmatched one; errors go to standard error, which keeps
        // redirected results free of them.
        Console.Error.WriteLine(args.Length == 0 ? "Which measurement?" : "Unknown mode " + args[0] + ".");
        Console.Error.WriteLine("usage: dotnet run --project bench/Barricade.Bench -c Release -- MODE");
        foreach (var mode in Modes) Console.Error.WriteLine("  " + mode.Name.PadRight(14) + mode.Help);
        return 2;
    }
}
