/*
 * Lists the story scenes as runs of neighbouring rows, one per spoken line and in speaking order,
 * each joining a trigger level and a speaker to the message ids of the name and the text.
 */
using M = Barricade.Game.Rules.MessageData.ID;

namespace Barricade.Game.Rules;

/// <summary>The story lines: before the battle of level 1, and after the clears that bring a new survivor.</summary>
public class StageEventData
{
    /// <summary>Rows are addressed by position only.</summary>
    public enum ID
    {
    }

    /// <summary>
    /// The first number is the level whose battle the line precedes, the second the level whose
    /// clear it follows, -1 where unused. Of the next two, one holds the speaker's survivor id,
    /// with a newcomer in the latter: (-1, 9, -1, 2) is Brand after the clear of level 9.
    /// </summary>
    public static readonly stStageEvent[] data =
    {
        new(1, -1, 0, -1, M.CHAR_NAME0, M.CHAR1_DIALOG1),
        new(1, -1, -1, 1, M.CHAR_NAME1, M.CHAR1_DIALOG2),
        new(1, -1, 0, -1, M.CHAR_NAME0, M.CHAR1_DIALOG3),
        new(1, -1, -1, 1, M.CHAR_NAME1, M.CHAR1_DIALOG4),
        new(1, -1, 0, -1, M.CHAR_NAME0, M.CHAR1_DIALOG5),
        new(-1, 9, -1, 2, M.CHAR_NAME2, M.CHAR2_DIALOG1),
        new(-1, 9, 0, -1, M.CHAR_NAME0, M.CHAR2_DIALOG2),
        new(-1, 9, -1, 2, M.CHAR_NAME2, M.CHAR2_DIALOG3),
        new(-1, 19, 1, -1, M.CHAR_NAME1, M.CHAR3_DIALOG1),
        new(-1, 19, -1, 3, M.CHAR_NAME3, M.CHAR3_DIALOG2),
        new(-1, 19, 0, -1, M.CHAR_NAME0, M.CHAR3_DIALOG3),
        new(-1, 29, -1, 4, M.CHAR_NAME4, M.CHAR4_DIALOG1),
        new(-1, 29, 1, -1, M.CHAR_NAME1, M.CHAR4_DIALOG2),
        new(-1, 29, -1, 4, M.CHAR_NAME4, M.CHAR4_DIALOG3),
        new(-1, 39, -1, 5, M.CHAR_NAME5, M.CHAR5_DIALOG1),
        new(-1, 39, 0, -1, M.CHAR_NAME0, M.CHAR5_DIALOG2),
        new(-1, 39, -1, 5, M.CHAR_NAME5, M.CHAR5_DIALOG3),
    };

    public static readonly int Count = data.Length;
}
