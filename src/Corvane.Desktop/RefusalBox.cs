using System.Text;
using Corvane.Engine;
using Corvane.Engine.Localization;
using Corvane.Game.Platform.Localization;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>
/// Shows why the game would not start to a player who started it from an icon, and so reads no terminal. A run whose standard
/// error is a terminal already shows the line there; a run under tests or a tool sets <see cref="Variable"/> and gets no box.
/// </summary>
internal static unsafe class RefusalBox
{
    public const string Variable = "CORVANE_NO_DIALOGS";

    private const string TextFileName = "platform.json";
    private const string TitleKey = "launch_refused_title";

    /// <summary>A box left unanswered this long ends with the program, so that no run waits for a click for ever.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static bool IsWanted(IDictionary<string, string> variables) =>
        Console.IsErrorRedirected && !(variables.TryGetValue(Variable, out var value) && value is not ("" or "0"));

    /// <summary>Waits for the player's click, or gives up at once where there is no display.</summary>
    public static void Show(string reason, int exitCode)
    {
        using var timer = new Timer(_ => Environment.Exit(exitCode), null, Patience, Timeout.InfiniteTimeSpan);
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title(), Sentence(reason), null);
    }

    /// <summary>The title in the device's language. The reason stays as the program wrote it, as on the terminal.</summary>
    private static string Title()
    {
        const string fallback = "Corvane could not start";
        try
        {
            string locale = LocalizationManager.GetLanguageCultureCodeFromSystemLanguage(WindowedGame.PreferredLanguage());
            string path = Path.Combine(ContentFolder.Locate(), "text", TextFileName);
            var entry = TextFile.Parse(TextFileName, File.ReadAllText(path)).Find(entry => entry.Key == TitleKey);
            return entry?.Texts.GetValueOrDefault(locale) ?? entry?.Texts.GetValueOrDefault("en") ?? fallback;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ContentException)
        {
            return fallback;
        }
    }

    private const int LineLength = 48;

    /// <summary>The reason as a sentence, in lines short enough for a small screen: the box breaks lines only where it is told to.</summary>
    private static string Sentence(string reason)
    {
        if (reason.Length == 0)
            return reason;

        string sentence = char.ToUpperInvariant(reason[0]) + reason[1..] + (reason[^1] is '.' or '!' or '?' ? "" : ".");
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in sentence.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > LineLength)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
        }

        lines.Add(line.ToString());
        return string.Join('\n', lines);
    }
}
