namespace Barricade.Game.Battle;

/// <summary>One line of a story dialog: who stands left and right (-1 for none), the title and the line.</summary>
public sealed class EventDialogInfo
{
    public int leftCharId = -1;
    public int rightCharId = -1;
    public string title = "";
    public string text = "";

    public EventDialogInfo(int leftCharId, int rightCharId, string title, string text)
    {
        this.leftCharId = leftCharId;
        this.rightCharId = rightCharId;
        this.title = title;
        this.text = text;
    }
}
