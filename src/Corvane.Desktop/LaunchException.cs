namespace Corvane.Desktop;

/// <summary>The game cannot start. The message is the one line that the player is shown.</summary>
public sealed class LaunchException(string message) : Exception(message);
