using System.Diagnostics;

namespace Barricade.Desktop;

/// <summary>
/// Finds font files through fontconfig, for when the game's own fonts are missing. It asks fc-list
/// once for the fonts that cover printable ASCII with the languages each supports (fc-match would
/// answer with some font even when none covers the language), and prefers a bold sans face: the
/// game's labels are short and sit on busy backgrounds.
/// </summary>
public static class FontFinder
{
    /// <summary>How long fc-list may take before the game starts without it: it runs before the window opens.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private const string Format = "%{file}\t%{family}\t%{style}\t%{lang}\n";

    // One look a run, the first time a font is asked for.
    private static readonly Lazy<(IReadOnlyList<string> Lines, string? Problem)> system = new(() =>
    {
        var lines = List("fc-list", Patience, out string? problem);
        return (lines, problem);
    });

    /// <summary>A font covering Hangul and ASCII, or null when the system has none.</summary>
    public static string? FindKorean() => Best(Covering(system.Value.Lines, "ko"));

    /// <summary>A font covering English, or null.</summary>
    public static string? FindLatin() => Best(Covering(system.Value.Lines, "en"));

    /// <summary>Why the system's fonts are not known (fc-list failed or gave no answer in time), or null.</summary>
    public static string? Problem => system.Value.Problem;

    /// <summary>The lines ("file TAB family TAB style TAB languages", the languages parted by '|') of fonts for a language.</summary>
    public static IEnumerable<string> Covering(IEnumerable<string> lines, string language)
    {
        foreach (var line in lines)
        {
            var parts = line.Split('\t');
            if (parts.Length >= 4 && parts[3].Split('|').Contains(language)) yield return line;
        }
    }

    /// <summary>The best of fc-list's lines ("file TAB family TAB style"); null when none is usable.</summary>
    public static string? Best(IEnumerable<string> lines)
    {
        string? best = null;
        int bestScore = int.MinValue;
        foreach (var line in lines)
        {
            var parts = line.Split('\t');
            if (parts.Length < 3) continue;
            string file = parts[0].Trim();
            if (!IsLoadable(file) || !File.Exists(file)) continue;
            int score = Score(parts[1], parts[2]);
            if (score > bestScore || (score == bestScore && string.CompareOrdinal(file, best) < 0))
            {
                best = file;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Bold sans faces first; slanted, thin, serif and monospaced faces last.</summary>
    public static int Score(string family, string style)
    {
        int score = 0;
        string f = family.ToLowerInvariant();
        string s = style.ToLowerInvariant();
        bool slanted = s.Contains("italic") || s.Contains("oblique");
        bool thin = s.Contains("light") || s.Contains("thin");
        if (s.Contains("bold") && !s.Contains("extrabold") && !slanted && !thin) score += 8;
        if (slanted) score -= 10;
        if (thin) score -= 4;
        if (f.Contains("mono") || f.Contains("coding") || f.Contains("serif") && !f.Contains("sans serif") || f.Contains("myeongjo")) score -= 6;
        if (f.Contains("condensed") || s.Contains("condensed")) score -= 3;
        return score;
    }

    private static bool IsLoadable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ||
        file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Runs <paramref name="program"/> (fc-list) for the fonts that cover printable ASCII. Its
    /// warnings are read and dropped as they come, so a chatty one cannot fill its pipe and stall;
    /// one that has not finished within <paramref name="patience"/> is killed and its fonts go
    /// unknown, with the reason in <paramref name="problem"/>.
    /// </summary>
    public static IReadOnlyList<string> List(string program, TimeSpan patience, out string? problem)
    {
        problem = null;
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("--format");
        psi.ArgumentList.Add(Format);
        psi.ArgumentList.Add(":charset=20-7e");
        Process? p;
        try
        {
            p = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the caller falls back to Raylib's own font.
            return [];
        }
        if (p == null) return [];
        using (p)
        {
            p.StandardInput.Close();
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            // The output's end comes when fc-list (and whatever it started) has let go of the pipe.
            var output = p.StandardOutput.ReadToEndAsync();
            bool answered = output.Wait(patience);
            if (!p.HasExited) Stop(p);
            if (!answered)
            {
                problem = program + " gave no answer within " + patience.TotalSeconds + " s and was stopped; the system's fonts are not known.";
                return [];
            }
            var lines = new List<string>();
            foreach (var l in output.Result.Split('\n'))
                if (l.Length > 0) lines.Add(l);
            return lines;
        }
    }

    private static void Stop(Process p)
    {
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended just now.
        }
    }
}
