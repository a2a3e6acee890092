namespace Corvane.Backend;

/// <summary>The backend cannot start. The message is one line, fit to show to whoever started it.</summary>
public sealed class BackendStartException(string message, Exception? cause = null) : Exception(message, cause);
