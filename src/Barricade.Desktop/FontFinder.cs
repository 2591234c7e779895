using System.Diagnostics;

namespace Barricade.Desktop;

/// <summary>
/// Finds font files through fontconfig. It asks fc-list for fonts that cover a language and
/// printable ASCII (fc-match would answer with some font even when none covers the language),
/// and prefers a bold sans face: the game's labels are short and sit on busy backgrounds.
/// </summary>
public static class FontFinder
{
    private const string Format = "%{file}\t%{family}\t%{style}\n";

    /// <summary>A font covering Hangul and ASCII, or null when the system has none.</summary>
    public static string? FindKorean() => Best(List(":lang=ko:charset=20-7e"));

    /// <summary>A font covering English, or null.</summary>
    public static string? FindLatin() => Best(List(":lang=en:charset=20-7e"));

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

    private static List<string> List(string pattern)
    {
        var lines = new List<string>();
        try
        {
            var psi = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--format");
            psi.ArgumentList.Add(Format);
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return lines;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            foreach (var l in output.Split('\n'))
                if (l.Length > 0) lines.Add(l);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the caller falls back to Raylib's own font.
        }
        return lines;
    }
}
