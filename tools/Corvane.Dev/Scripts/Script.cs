/*
 * Turns script text into a list of steps, each holding a delegate that touches the game only when
 * its Play is invoked. Parse cuts the text into lines and words, and ParseStep matches the words
 * against the known steps, answering null for no match, which Parse throws as a DriverException.
 * The caller thus gets either the whole list or none of it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Desktop;

namespace Corvane.Dev.Scripts;

/// <summary>One line of a script, ready to be played.</summary>
public sealed record ScriptStep(string Where, string Text, Action<GameDriver> Play);

/// <summary>Reads the script language of docs/dev-tool.md. A wrong line is found before any is played.</summary>
public static partial class Script
{
    /// <summary>As a script's first step, it has the tutorial played.</summary>
    public const string NewPlayer = "new-player";

    /// <exception cref="DriverException">A line is no step.</exception>
    public static List<ScriptStep> Parse(string fileName, string text, string shotFolder)
    {
        var steps = new List<ScriptStep>();
        foreach (var (index, line) in text.Split('\n').Index())
        {
            // A word that starts with # ends the line, so 'tap Play # go' leaves tap and Play,
            // while a # inside quotes or within a bare word stays.
            string[] words = [.. Word().Matches(line).Select(match => match.Value).TakeWhile(word => !word.StartsWith('#'))];
            if (words.Length == 0)
                continue;

            string where = $"{fileName}, line {index + 1}";
            // Blank and comment lines add no step, so new-player may follow them; its own delegate
            // does nothing. A lone quotation mark means an unclosed text and fails the line.
            var play = words is [NewPlayer] && steps.Count == 0 ? _ => { }
                : words.Contains("\"") ? null
                : ParseStep(words, shotFolder, Path.GetDirectoryName(Path.GetFullPath(fileName))!);
            if (play is null)
                throw new DriverException($"{where}: cannot read '{line.Trim()}'");
            steps.Add(new ScriptStep(where, string.Join(' ', words), play));
        }
        return steps;
    }

    /// <summary>
    /// A failed guard falls through to null. Quoted texts are stripped for type and expect, but
    /// targets keep their quotes. The letter check on key stops Enum.TryParse from taking a number.
    /// </summary>
    private static Action<GameDriver>? ParseStep(string[] words, string shotFolder, string scriptFolder) => words switch
    {
        ["until", var target] => game => game.Until(target),
        ["until", var target, var limit] when IsSeconds(limit, out double seconds) => game => game.Until(target, seconds),
        ["gone", var target] => game => game.Gone(target),
        ["gone", var target, var limit] when IsSeconds(limit, out double seconds) => game => game.Gone(target, seconds),
        ["tap", var target] => game => game.Tap(target),
        ["drag", var from, var to] => game => game.Drag(from, to),
        ["type", ['"', .. var text, '"']] => game => game.Type(text),
        ["key", var name] when char.IsLetter(name[0]) && Enum.TryParse(name, true, out Key key) => game => game.Press(key),
        ["wait", var length] when IsSeconds(length, out double seconds) => game => game.Wait(seconds),
        ["clock", var step] when ClockStep.TryParse(step, out var by) => game => game.AdvanceClock(by),
        ["shot", var name] when name == Path.GetFileName(name) => game => game.Shot(Path.Combine(shotFolder, name + ".png")),
        ["expect", ['"', .. var fragment, '"']] => game => game.ExpectError(fragment),
        ["dump"] => game => Console.WriteLine(game.Dump()),
        ["post", var file] => game => game.Post(File.ReadAllText(Path.Combine(scriptFolder, file))),
        ["restart"] => game => game.Restart(Place.Launch),
        ["close-rewards"] => game => game.CloseRewards(),
        _ => null,
    };

    /// <summary>
    /// Signs and exponents are refused: 1.5 passes, -1 and 1e3 do not. IsFinite also turns away NaN
    /// and Infinity.
    /// </summary>
    private static bool IsSeconds(string word, out double seconds) =>
        double.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds);

    /// <summary>A quoted text, a bare word, or a quotation mark that is never closed.</summary>
    [GeneratedRegex("\"[^\"]*\"|[^\\s\"]+|\"")]
    private static partial Regex Word();
}
