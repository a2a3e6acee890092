namespace Corvane.Dev.Driver;

/// <summary>How far a boot takes the game.</summary>
public enum Place
{
    /// <summary>A loop with the shipped content. The game has not started; the backend starts when it is first asked for.</summary>
    Empty,

    /// <summary>The game has been started, and no frame has run.</summary>
    Launch,

    /// <summary>The title waits for a tap: the managers are up, the player is logged in and the save is loaded.</summary>
    Title,

    Lobby,

    /// <summary>The first stage has begun.</summary>
    Battle,
}
