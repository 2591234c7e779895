using Barricade.Engine;

namespace Barricade.Game;

/// <summary>How the game was started: the development flag, a scene to open first and a language for the run.</summary>
public sealed class GameOptions
{
    public bool Development { get; init; }
    /// <summary>A scene to open after signing in, for screenshots and tests (development builds only).</summary>
    public string? StartScene { get; init; }
    /// <summary>A popup to open by name once a scene holding it has come up (development builds only).</summary>
    public string? StartPopup { get; init; }
    /// <summary>A language for this run alone, over the one the player chose in the settings.</summary>
    public SystemLanguage? Language { get; init; }
}
