using Barricade.Engine;

namespace Barricade.Game.Shell;

/// <summary>The few captions of the title and loading screens, in English and Korean.</summary>
public static class ShellText
{
    public static string TouchToStart(SystemLanguage l) => l == SystemLanguage.Korean ? "화면을 터치하세요" : "TOUCH TO START";
    public static string Subtitle(SystemLanguage l) => l == SystemLanguage.Korean ? "좀비 디펜스" : "ZOMBIE DEFENCE";
    public static string Loading(SystemLanguage l) => l == SystemLanguage.Korean ? "로딩 중..." : "LOADING...";
    public static string Stage(SystemLanguage l) => l == SystemLanguage.Korean ? "스테이지" : "STAGE";
    public static string TapToContinue(SystemLanguage l) => l == SystemLanguage.Korean ? "터치하여 계속" : "TAP TO CONTINUE";

    /// <summary>Every text of the shell and the local services, for the font to load their glyphs up front.</summary>
    public static IEnumerable<string> AllTexts()
    {
        foreach (var l in new[] { SystemLanguage.English, SystemLanguage.Korean })
        {
            yield return TouchToStart(l);
            yield return Subtitle(l);
            yield return Loading(l);
            yield return Stage(l);
            yield return TapToContinue(l);
        }
        foreach (var t in Services.AchievementTitles.AllTexts()) yield return t;
        foreach (var t in Services.AdCardText.AllTexts()) yield return t;
    }
}
