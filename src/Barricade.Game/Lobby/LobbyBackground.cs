using Barricade.Engine;

namespace Barricade.Game.Lobby;

/// <summary>The lobby's backdrop; holds its cloud for whoever wants to move it.</summary>
public class LobbyBackground : Component
{
    public GameObject cloud { get; set; } = null!;
}
