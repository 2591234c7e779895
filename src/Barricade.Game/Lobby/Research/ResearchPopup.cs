using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// Research for the whole squad: one row per line, built on the first showing in a lobby visit,
/// when the achievements of lines already at their top are reported again.
/// </summary>
public class ResearchPopup : BasePopup
{
    public Template? researchItemPrefab;
    public Grid? grid;

    /// <summary>The achievement of each research line reaching its top level, by research id.</summary>
    public static readonly string[] achievements =
    {
        AchievementIds.achievement_full_upgrade_critical_chance,
        AchievementIds.achievement_full_upgrade_skill_damage,
        AchievementIds.achievement_full_upgrade_bonus_gold,
    };

    protected override void OnStart()
    {
        if (researchItemPrefab != null && grid != null)
        {
            for (int id = 0; id < ResearchData.Count; id++)
            {
                var row = researchItemPrefab.Instantiate(grid.GameObject);
                row.LocalScale = System.Numerics.Vector3.One;
                row.GetRequired<ResearchItem>().Init(id);
            }
            grid.Reposition();
        }
        var record = GameManager.Instance;
        for (int id = 0; id < achievements.Length; id++)
            if (record.researchLevel[id] >= ResearchData.data[id].maxLevel) ReportAchievement(id);
    }

    public static void ReportAchievement(int id)
    {
        if ((uint)id >= (uint)achievements.Length) return;
        GameServices.Current.Platform.ReportProgress(achievements[id], 100.0);
    }
}
