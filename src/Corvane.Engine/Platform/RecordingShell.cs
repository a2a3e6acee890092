namespace Corvane.Engine.Platform;

/// <summary>The shell of a run with no display: it only remembers what was asked of it.</summary>
public sealed class RecordingShell : IShell
{
    public string Clipboard { get; set; } = "";

    public List<Uri> OpenedUrls { get; } = [];

    public List<int> Vibrations { get; } = [];

    public bool IsEnteringText { get; private set; }

    /// <summary>False for a desktop where no program takes a mail: a "mailto" address is then refused.</summary>
    public bool HasMailProgram { get; set; } = true;

    /// <summary>When set, no address opens, for this reason: a desktop with no program for any of them.</summary>
    public string? OpenFailure { get; set; }

    public bool OpenUrl(Uri url, out string failure)
    {
        failure = OpenFailure ?? (url.Scheme == "mailto" && !HasMailProgram ? "no program takes mail" : "");
        if (failure != "")
            return false;

        OpenedUrls.Add(url);
        return true;
    }

    public void BeginTextEntry(Vector2 caret) => IsEnteringText = true;

    public void EndTextEntry() => IsEnteringText = false;

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);
}
