using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// One benchmark run by a developer tool in a process of its own, and what it printed: its figures from the closing JSON line, their
/// limits from its "  name = value (at most limit)" lines, and its errors.
/// </summary>
internal sealed partial record BenchChild(
    IReadOnlyDictionary<string, double> Figures,
    IReadOnlyDictionary<string, (double Limit, double Floor)> Bounds,
    IReadOnlyList<string> Errors,
    TimeSpan Took)
{
    /// <param name="tool">The developer tool's assembly.</param>
    /// <param name="folder">The tree that it belongs to, where it reads its content and writes its pictures.</param>
    public static BenchChild Run(string tool, string folder, string benchmark, int seed)
    {
        var info = new ProcessStartInfo("dotnet", [tool, "bench", benchmark, "--seed", seed.ToString(CultureInfo.InvariantCulture)])
            { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        var started = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new DriverException("the developer tool did not start");
        var errorText = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return Parse(output, errorText.Result, started.Elapsed, process.ExitCode);
    }

    /// <summary>What a run wrote to its standard output and to its standard error.</summary>
    public static BenchChild Parse(string output, string progress, TimeSpan took, int exitCode)
    {
        string[] lines = progress.Split('\n');

        var figures = new Dictionary<string, double>();
        if (output.TrimEnd().Split('\n')[^1] is ['{', ..] closing && JsonNode.Parse(closing) is JsonObject result)
        {
            foreach (var (name, value) in result)
            {
                if (name != "errors" && value is JsonValue number && number.TryGetValue(out double figure))
                    figures[name] = figure;
            }
        }

        var bounds = new Dictionary<string, (double, double)>();
        foreach (string line in lines)
        {
            if (FigureLine().Match(line) is not { Success: true } match || !match.Groups["bound"].Success)
                continue;
            double bound = double.Parse(match.Groups["bound"].Value, CultureInfo.InvariantCulture);
            bounds[match.Groups["name"].Value] = match.Groups["kind"].Value == "most"
                ? (bound, double.NegativeInfinity)
                : (double.PositiveInfinity, bound);
        }

        List<string> errors = [.. lines.Where(line => line.StartsWith("error: ", StringComparison.Ordinal)).Select(line => line[7..])];
        if (figures.Count == 0 && errors.Count == 0)
            errors.Add($"no figures, exit code {exitCode}: {lines.FirstOrDefault(line => line.Trim() != "")?.Trim()}");
        return new BenchChild(figures, bounds, errors, took);
    }

    [GeneratedRegex(@"^\s+(?<name>\w+) = \S+(?: \(at (?<kind>most|least) (?<bound>[-\d.E+]+)\))?$")]
    private static partial Regex FigureLine();
}
