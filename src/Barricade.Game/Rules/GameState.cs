namespace Barricade.Game.Rules;

/// <summary>Where the running battle is; kept on the progress record so the lobby and popups can see it.</summary>
public enum GameState
{
    kReady = 0,
    kEventDialog1 = 1,
    kPlaying = 2,
    kPause = 3,
    kEventDialog2 = 4,
    kStandby = 5,
}
