namespace Corvane.Engine.Platform;

/// <summary>The shell of a run with no display: it only remembers what was asked of it.</summary>
public sealed class RecordingShell : IShell
{
    public string Clipboard { get; set; } = "";

    public List<Uri> OpenedUrls { get; } = [];

    public List<int> Vibrations { get; } = [];

    public bool IsEnteringText { get; private set; }

    public bool OpenUrl(Uri url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public void BeginTextEntry(Vector2 caret) => IsEnteringText = true;

    public void EndTextEntry() => IsEnteringText = false;

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);
}
