namespace Barricade.Game;

/// <summary>How the game was started: the development flag and a scene to open first.</summary>
public sealed class GameOptions
{
    public bool Development { get; init; }
    /// <summary>A scene to open after signing in, for screenshots and tests (development builds only).</summary>
    public string? StartScene { get; init; }
    /// <summary>A popup to open by name once a scene holding it has come up (development builds only).</summary>
    public string? StartPopup { get; init; }
}
