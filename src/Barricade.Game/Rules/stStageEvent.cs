namespace Barricade.Game.Rules;

/// <summary>One story line around a stage: when it shows, whose portrait stands where, and what is said.</summary>
public readonly struct stStageEvent
{
    /// <summary>Shown before the battle of this level; -1 for none.</summary>
    public readonly int beforeStage;
    /// <summary>Shown after the clear of this level; -1 for none.</summary>
    public readonly int afterStage;
    public readonly int leftCharId;
    public readonly int rightCharId;
    public readonly MessageData.ID title;
    public readonly MessageData.ID text;

    public stStageEvent(int beforeStage, int afterStage, int leftCharId, int rightCharId, MessageData.ID title, MessageData.ID text)
    {
        this.beforeStage = beforeStage;
        this.afterStage = afterStage;
        this.leftCharId = leftCharId;
        this.rightCharId = rightCharId;
        this.title = title;
        this.text = text;
    }
}
