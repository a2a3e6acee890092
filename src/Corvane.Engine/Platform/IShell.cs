namespace Corvane.Engine.Platform;

/// <summary>What the operating system does for the game. The host supplies it; game code goes through <see cref="Shell"/>.</summary>
public interface IShell
{
    string Clipboard { get; set; }

    /// <summary>
    /// Hands a web or mail address to the program that the player uses for it. False when that failed, with what the system gave
    /// as the reason.
    /// </summary>
    bool OpenUrl(Uri url, out string failure);

    /// <summary>Starts delivering typed text. Candidates appear near <paramref name="caret"/>, in design units.</summary>
    void BeginTextEntry(Vector2 caret);

    void EndTextEntry();

    void Vibrate(int milliseconds);
}
