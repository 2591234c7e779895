using Barricade.Game.Frame;

namespace Barricade.Game.Lobby;

/// <summary>The controls page over the settings: a table of every key and pad button, nothing to choose.</summary>
public class ControlsPopup : BasePopup
{
}
