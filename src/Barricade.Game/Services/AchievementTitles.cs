/*
 * Holds the achievements screen's wording and picks it by language: Korean gets the Korean text,
 * and every other language gets the English. Title and Hint look an id up in one shared table,
 * while the heading, progress and closing line are fixed strings. AllTexts runs through the same
 * methods, so it yields just what they return.
 */
using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>The names and hints the local achievements screen shows, in English and Korean.</summary>
public static class AchievementTitles
{
    /// <summary>
    /// Keyed by the ids in GameSettings. A new achievement needs an entry here and a place in
    /// GameSettings.achievements: without the entry its title falls back to the raw id, and without
    /// the place AllTexts leaves it out.
    /// </summary>
    private static readonly Dictionary<string, (string en, string enHint, string ko, string koHint)> Titles = new()
    {
        [GameSettings.achievement_welcome_aboard] = ("Welcome Aboard", "Reach the base for the first time.", "합류를 환영합니다", "처음으로 기지에 도착하세요."),
        [GameSettings.achievement_merry_christmas] = ("Merry Christmas", "Visit the base on Christmas Day.", "메리 크리스마스", "크리스마스에 기지를 방문하세요."),
        [GameSettings.achievement_join_brand] = ("Brand Joins", "Brand joins the squad.", "브랜드 합류", "브랜드가 부대에 합류합니다."),
        [GameSettings.achievement_join_rose] = ("Rose Joins", "Rose joins the squad.", "로즈 합류", "로즈가 부대에 합류합니다."),
        [GameSettings.achievement_join_pman] = ("P-Man Joins", "P-Man joins the squad.", "P맨 합류", "P맨이 부대에 합류합니다."),
        [GameSettings.achievement_join_dr_sara] = ("Dr. Sara Joins", "Dr. Sara joins the squad.", "닥터 사라 합류", "닥터 사라가 부대에 합류합니다."),
        [GameSettings.achievement_clear_100_stage] = ("Last Line Held", "Clear stage 100.", "최후의 방어선", "스테이지 100을 클리어하세요."),
        [GameSettings.achievement_full_upgrade_critical_chance] = ("Sharpshooters", "Research critical chance to the end.", "명사수", "치명타 확률 연구를 끝까지 완료하세요."),
        [GameSettings.achievement_full_upgrade_skill_damage] = ("Specialists", "Research skill damage to the end.", "전문가", "스킬 데미지 연구를 끝까지 완료하세요."),
        [GameSettings.achievement_full_upgrade_bonus_gold] = ("Scavengers", "Research bonus gold to the end.", "약탈자", "보너스 골드 연구를 끝까지 완료하세요."),
    };

    public static string Title(string id, SystemLanguage language) =>
        Titles.TryGetValue(id, out var t) ? (language == SystemLanguage.Korean ? t.ko : t.en) : id;

    /// <summary>
    /// An unknown id gives an empty hint, whereas Title gives back the id itself.
    /// </summary>
    public static string Hint(string id, SystemLanguage language) =>
        Titles.TryGetValue(id, out var t) ? (language == SystemLanguage.Korean ? t.koHint : t.enHint) : "";

    public static string Heading(SystemLanguage language) => language == SystemLanguage.Korean ? "업적" : "ACHIEVEMENTS";

    /// <summary>
    /// The counts are printed as given, so 3 of 10 reads "3/10 UNLOCKED".
    /// </summary>
    public static string Progress(int unlocked, int total, SystemLanguage language) =>
        language == SystemLanguage.Korean ? $"{unlocked}/{total} 달성" : $"{unlocked}/{total} UNLOCKED";

    public static string CloseHint(SystemLanguage language) =>
        language == SystemLanguage.Korean ? "화면을 터치하면 닫힙니다" : "TAP ANYWHERE TO CLOSE";

    /// <summary>
    /// Yields lazily, English first and then Korean. With ten achievements each language gives 10 ×
    /// 2 + 3 = 23 strings, 46 in all.
    /// </summary>
    public static IEnumerable<string> AllTexts()
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
        {
            foreach (var id in GameSettings.achievements)
            {
                yield return Title(id, language);
                yield return Hint(id, language);
            }
            yield return Heading(language);
            // Zeros fill the counts, so the strings yielded are "0/0 UNLOCKED" and "0/0 달성".
            yield return Progress(0, 0, language);
            yield return CloseHint(language);
        }
    }
}
