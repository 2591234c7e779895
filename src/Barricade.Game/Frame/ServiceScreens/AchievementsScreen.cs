using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>
/// The local game services' achievements screen: every achievement with its state, over the game.
/// A tap anywhere or the back key closes it; while it shows, the game beneath gets neither.
/// </summary>
public sealed class AchievementsScreen : Component
{
    public const string ObjectName = "(achievements)";

    public static AchievementsScreen Open(GameObject overlays, Func<string, bool> isUnlocked)
    {
        var open = overlays.Find(ObjectName);
        if (open != null && !open.IsDestroyed) return open.GetRequired<AchievementsScreen>();
        var language = overlays.Host.System.Language;
        var rows = new List<AchievementsScreenLayout.Row>();
        int unlocked = 0;
        foreach (var id in AchievementIds.achievements)
        {
            bool done = isUnlocked(id);
            if (done) unlocked++;
            rows.Add(new AchievementsScreenLayout.Row(CaptionData.AchievementTitle(id, language), CaptionData.AchievementHint(id, language), done));
        }
        var obj = AchievementsScreenLayout.Build(overlays, ObjectName, CaptionData.AchievementsHeading.In(language),
            CaptionData.AchievementsProgress.Format(language, unlocked, rows.Count), CaptionData.AchievementsCloseHint.In(language), rows);
        var screen = obj.AddComponent<AchievementsScreen>();
        obj.GetRequired<EventTrigger>().Click += screen.Close;
        return screen;
    }

    public void Close()
    {
        if (!GameObject.IsDestroyed) GameObject.Destroy();
    }

    protected override void OnUpdate()
    {
        if (!Host.Input.GetKeyUp(Key.Back)) return;
        Host.Input.ConsumeKeyUp(Key.Back);
        Close();
    }
}
