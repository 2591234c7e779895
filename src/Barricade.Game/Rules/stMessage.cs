namespace Barricade.Game.Rules;

/// <summary>One message in both of the game's languages.</summary>
public readonly struct stMessage
{
    public readonly string english;
    public readonly string korean;

    public stMessage(string english, string korean)
    {
        this.english = english;
        this.korean = korean;
    }
}
