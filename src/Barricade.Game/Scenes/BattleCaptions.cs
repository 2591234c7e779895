/*
 * Holds the battle captions as English and Korean pairs and picks one by the system language on
 * each read. The named properties reach the table by position through Pick, while AllTexts walks
 * the whole table in both languages whatever the current one is.
 */
using Barricade.Engine;

namespace Barricade.Game.Scenes;

/// <summary>The battle screen's own captions, in English and Korean.</summary>
public static class BattleCaptions
{
    /// <summary>
    /// Order matters: the properties below use fixed indexes, so inserting or moving a pair shifts
    /// every later caption. Append new pairs at the end.
    /// </summary>
    private static readonly (string english, string korean)[] texts =
    {
        ("STAGE", "스테이지"),
        ("KILLS", "처치"),
        ("STAGE CLEAR!", "스테이지 클리어!"),
        ("Getting ready for the next wave...", "다음 전투를 준비 중..."),
        ("THE BARRICADE FELL", "바리케이드 돌파됨"),
        ("The squad falls back two stages", "부대가 두 스테이지 후퇴합니다"),
        ("RETRY", "다시 도전"),
        ("LOBBY", "로비"),
        ("UPGRADE", "업그레이드"),
        ("TAP TO CONTINUE", "터치하여 계속"),
    };

    /// <summary>
    /// A language other than Korean gets English. Needs a current GameHost, so it cannot run before
    /// one exists.
    /// </summary>
    private static string Pick(int i) =>
        GameHost.Current.System.Language == SystemLanguage.Korean ? texts[i].korean : texts[i].english;

    public static string Stage => Pick(0);
    public static string Kills => Pick(1);
    public static string StageClear => Pick(2);
    public static string ClearHint => Pick(3);
    public static string Failed => Pick(4);
    public static string FailHint => Pick(5);
    public static string Retry => Pick(6);
    public static string Lobby => Pick(7);
    public static string Upgrade => Pick(8);
    public static string TapToContinue => Pick(9);

    /// <summary>Every caption in both languages and the battle's changing texts, for the font's glyphs.</summary>
    public static IEnumerable<string> AllTexts()
    {
        foreach (var (english, korean) in texts)
        {
            yield return english;
            yield return korean;
        }
        // Characters of texts put together while playing, such as counts and amounts, which are
        // not in the table.
        yield return "COMBO 0123456789/:.,%KMBh DPS Base Hp Earnings";
    }
}
