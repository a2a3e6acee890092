/*
 * Holds the names by which scenes are loaded and compared; ReplaceSceneAsync throws for an
 * unregistered one.
 */
namespace Corvane.Game.Core.SceneFlow;

/// <summary>The game's three scenes.</summary>
public static class SceneNames
{
    public const string Title = "TitleScene";
    public const string Lobby = "LobbyScene";
    public const string Game = "GameScene";
}
