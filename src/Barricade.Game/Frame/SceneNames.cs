namespace Barricade.Game.Frame;

/// <summary>
/// The scenes by the names they are registered and opened under; the development build's
/// --scene flag takes the same names.
/// </summary>
public static class SceneNames
{
    public const string Title = "TitleScene";
    public const string Prologue = "PrologueScene";
    public const string Lobby = "LobbyScene";
    public const string Loading = "LoadingScene";
    public const string Game = "GameScene";
}
