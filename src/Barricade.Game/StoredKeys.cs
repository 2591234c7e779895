using System.Globalization;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game;

/// <summary>
/// Every key the game keeps in its save, whoever owns it: the progress record's, the sound and
/// language options and the first battle's hint. The save's reading compares the file's key
/// names with these to tell a damaged name from a key the game simply has not written yet.
/// </summary>
public static class StoredKeys
{
    public static IReadOnlyList<string> All { get; } = Build();

    private static string[] Build()
    {
        var keys = new List<string>
        {
            GameManager.kLevelKey, GameManager.kLevelRewardKey, GameManager.kGoldKey, GameManager.kCashKey,
            GameManager.kPurchasedCashKey, GameManager.kSurvivorKey,
            SoundManager.kOptionMusicKey, SoundManager.kOptionSoundKey, SoundManager.kOptionVibrationKey,
            SoundManager.kOptionMusicVolumeKey, SoundManager.kOptionSoundVolumeKey,
            GameLanguage.kOptionLanguageKey, FirstHint.kFirstHintKey,
        };
        for (int i = 0; i < CharacterData.Count; i++)
        {
            string id = i.ToString(CultureInfo.InvariantCulture);
            keys.Add(GameManager.kMinDamgeLevelPrefix + id);
            keys.Add(GameManager.kMaxDamgeLevelPrefix + id);
            keys.Add(GameManager.kAttackSpeedLevelPrefix + id);
        }
        for (int i = 0; i < ResearchData.Count; i++)
            keys.Add(GameManager.kResearchLevelPrefix + i.ToString(CultureInfo.InvariantCulture));
        return keys.ToArray();
    }
}
