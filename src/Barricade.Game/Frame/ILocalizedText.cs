namespace Barricade.Game.Frame;

/// <summary>
/// A component that puts texts of the language in force on the screen. When the player picks
/// another language, every created one on the open screen is asked to set its texts again.
/// </summary>
public interface ILocalizedText
{
    void UpdateLabel();
}
