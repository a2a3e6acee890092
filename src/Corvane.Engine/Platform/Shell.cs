namespace Corvane.Engine.Platform;

/// <summary>Addresses, the clipboard, text entry, vibration and deep links.</summary>
public static class Shell
{
    private static IShell _shell = new RecordingShell();

    /// <summary>A link reached the running game.</summary>
    public static event Action<string>? DeepLinkActivated;

    /// <summary>The link that started the game, or the empty text.</summary>
    public static string LaunchLink { get; private set; } = "";

    public static IReadOnlyList<string> LaunchArguments { get; private set; } = [];

    public static string Clipboard
    {
        get => _shell.Clipboard;
        set => _shell.Clipboard = value;
    }

    /// <summary>Called by the host before the game starts. It drops the listeners of an earlier run.</summary>
    public static void Install(IShell shell, IReadOnlyList<string>? launchArguments = null, string? launchLink = null)
    {
        _shell = shell;
        LaunchArguments = launchArguments ?? [];
        LaunchLink = launchLink ?? "";
        DeepLinkActivated = null;
    }

    /// <summary>
    /// Opens a web page or a mail draft, and answers whether it could. Addresses also come from the server,
    /// so other schemes, which could start any program, are refused.
    /// </summary>
    public static bool OpenUrl(string url) => TryOpenUrl(url, out _);

    /// <inheritdoc cref="OpenUrl"/>
    /// <param name="failure">Why it could not, for the log.</param>
    public static bool TryOpenUrl(string url, out string failure)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto")
            return _shell.OpenUrl(uri, out failure);

        failure = "not a web page or mail address: " + url;
        return false;
    }

    /// <inheritdoc cref="IShell.BeginTextEntry"/>
    public static void BeginTextEntry(Vector2 caret) => _shell.BeginTextEntry(caret);

    public static void EndTextEntry() => _shell.EndTextEntry();

    public static void Vibrate(int milliseconds) => _shell.Vibrate(milliseconds);

    public static void RaiseDeepLink(string url) => DeepLinkActivated?.Invoke(url);
}
