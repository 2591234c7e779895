namespace Barricade.Engine;

public enum SystemLanguage { English, Korean, Japanese, Chinese, French, German, Spanish, Other }

/// <summary>Facts about the device that a test may replace: language, local clock and build flag.</summary>
public sealed class SystemInfo
{
    internal SystemInfo() { }

    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;
    public bool IsDevelopmentBuild { get; set; }
    /// <summary>True when the game's own font files could not be used and its texts are drawn with the system's fonts.</summary>
    public bool GameFontMissing { get; set; }

    /// <summary>Two-letter code to language: "ko" is Korean, "en" English, and so on.</summary>
    public static SystemLanguage FromCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return SystemLanguage.English;
        string c = code.Length >= 2 ? code[..2].ToLowerInvariant() : code.ToLowerInvariant();
        return c switch
        {
            "ko" => SystemLanguage.Korean,
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "zh" => SystemLanguage.Chinese,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            _ => SystemLanguage.Other,
        };
    }
}
