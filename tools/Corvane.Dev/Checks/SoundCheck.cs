/*
 * Renders the clips of the sound bank and reports those whose level, peak, length or loop seam is
 * out of bounds. Then it tries to load sounds by name: those of the enemy table, and those that
 * two regular expressions find in the text of the game's source files. Without a bank Run ends at
 * once, with neither the measurements nor the names checked.
 */
using System.Text.RegularExpressions;

namespace Corvane.Dev.Checks;

/// <summary>Renders every sound and piece of music, measures it, and looks up the names that the code and the tables play.</summary>
public sealed partial class SoundCheck : IContentCheck
{
    private const float MaxPeak = 0.95f;
    private const float MaxSeamRatio = 1.5f;
    private const float MinMusicSeconds = 45;
    private const float MaxEffectSeconds = 6;
    private const float QuietestDb = -33;
    private const float LoudestDb = -16;

    public void Run(CheckReport report)
    {
        if (report.RequireResource<SoundBank>(AudioResources.BankPath, "audio") is not { } bank)
            return;

        report.Count("sounds", bank.Clips.Count);
        // Nothing is rendered until the loop below reads the query. The measuring is then spread
        // over threads, while the errors are reported from the loop alone, and AsOrdered keeps
        // them in the order of the bank.
        var problems = bank.Clips.AsParallel().AsOrdered()
            .SelectMany(entry => Measure(entry.Value, bank.IsLoop(entry.Value)).Select(problem => (Path: entry.Key, problem)));
        foreach (var (path, problem) in problems)
            report.Error(path, problem);

        foreach (var enemy in GameTable.Find<EnemyDataSO>() ?? [])
        {
            foreach (string name in ((string[])[enemy.attackSoundName, enemy.deathSoundName]).Where(name => name != ""))
                report.RequireResource<AudioClip>(AudioManager.SFXFolder + name, $"tables/EnemyData.json, {enemy.enemyName}");
        }

        CheckNamesInCode(report);
    }

    private static IEnumerable<string> Measure(AudioClip clip, bool isLoop)
    {
        float[] samples = clip.Render();
        // The number of channels decides what counts as music, and with it how the level is
        // measured and which limit of length applies. A long piece with one channel would be
        // judged as an effect.
        bool isMusic = clip.Channels > 1;
        float level = isMusic ? Levels.AverageDb(samples) : Levels.LoudnessDb(samples);
        // The negated range also reports a level that is NaN, since NaN fails both comparisons.
        // Testing for too quiet or too loud would let it pass.
        if (level is not (>= QuietestDb and <= LoudestDb))
            yield return $"its level is {level:F1} dB, outside {QuietestDb} to {LoudestDb}";
        if (Levels.Peak(samples) is > MaxPeak and var peak)
            yield return $"it peaks at {peak:F2}";
        if (isLoop && Levels.SeamRatio(samples, clip.Channels) is > MaxSeamRatio and var seam)
            yield return $"it clicks where it repeats ({seam:F1} times its usual step)";
        if (isMusic ? clip.Length < MinMusicSeconds : clip.Length > MaxEffectSeconds)
            yield return $"it is {clip.Length:F1} s long; music needs {MinMusicSeconds} s, an effect may have {MaxEffectSeconds} s";
    }

    // A misspelt name would otherwise go unnoticed until somebody reaches that one button or boss. A call may name its sound
    // outright, choose between two names, or use a constant of its own file.
    private static void CheckNamesInCode(CheckReport report)
    {
        string sources = Path.Combine(Resources.Store.ContentFolder!, "..", "src", "Corvane.Game");
        foreach (string file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            // Starts empty for each file, because two files may give the same constant name to
            // different sounds. Within a file the first one stays.
            var constants = new Dictionary<string, string>();
            foreach (Match constant in NamedConstant().Matches(code))
                constants.TryAdd(constant.Groups["constant"].Value, constant.Groups["name"].Value);

            foreach (Match call in PlayCall().Matches(code))
            {
                string folder = call.Groups["music"].Success ? AudioManager.BGMFolder : AudioManager.SFXFolder;
                // A choice between two names fills the group twice, and Captures keeps both:
                // PlaySFX(won ? "a" : "b") has a and b looked up.
                var names = call.Groups["name"].Captures.Select(name => name.Value);
                // A call with a plain identifier has no captured name, so the constant's value
                // takes its place. An identifier that is no string constant of this file, such as
                // a parameter, leaves the list empty and the call is passed over.
                if (constants.GetValueOrDefault(call.Groups["constant"].Value) is { } named)
                    names = [named];
                foreach (string name in names)
                    report.RequireResource<AudioClip>(folder + name, Path.GetRelativePath(sources, file));
            }
        }
    }

    /// <summary>
    /// Spaces and line breaks in the pattern itself are ignored, so a gap in the code must be
    /// matched by \s. The condition before a question mark may hold no quote, parenthesis or comma,
    /// which keeps the match inside one argument.
    /// </summary>
    [GeneratedRegex(
        """
        (?: (?<music>PlayBGM\w*|PlayMusic) | (?:Play|PlayGame|Stop)SFX\w* ) \( \s*
        (?: "(?<name>\w+)" | [^"(),]*\?\s*"(?<name>\w+)"\s*:\s*"(?<name>\w+)" | (?<constant>[A-Za-z_]\w*) ) \s* [,)]
        """,
        RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex PlayCall();

    [GeneratedRegex("""const\s+string\s+(?<constant>\w+)\s*=\s*"(?<name>\w+)"\s*;""")]
    private static partial Regex NamedConstant();
}
