namespace Barricade.Game.Rules;

/// <summary>One zombie kind: its animation template, its base size, and the level where it is the boss.</summary>
public readonly struct stZombie
{
    public readonly string animation;
    public readonly float size;
    public readonly int difficulty;

    public stZombie(string animation, float size, int difficulty)
    {
        this.animation = animation;
        this.size = size;
        this.difficulty = difficulty;
    }
}
