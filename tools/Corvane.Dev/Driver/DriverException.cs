namespace Corvane.Dev.Driver;

/// <summary>The game did not do what a step or a strict run demands.</summary>
public sealed class DriverException(string message, Exception? cause = null) : Exception(message, cause);
