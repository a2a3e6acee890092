using Corvane.Dev.Commands;
using Corvane.Engine.Rendering;

namespace Corvane.Dev.Benchmarks;

/// <summary>What the frames handed to the graphics library, on average: steadier than their times on a busy machine.</summary>
internal sealed class DrawProfile
{
    private readonly Dictionary<string, double> _sums = [];
    private readonly Dictionary<(string Picture, string? Drawing), double> _cover = DrawCounts.NewCoverByPicture();
    private int _frames;

    /// <summary>From now on, also sums the pixels that each picture covers.</summary>
    public void Start() => DrawCounts.CoverByPicture = _cover;

    /// <summary>Counts the frame that was drawn last.</summary>
    public void Add()
    {
        var counts = DrawCounts.LastFrame;
        _frames++;
        Add("calls", counts.Calls);
        Add("batches", counts.Batches);
        Add("quads", counts.Quads);
        foreach (var cause in Enum.GetValues<BatchBreak>())
            Add($"breaks_{cause.ToString().ToLowerInvariant()}", counts.BreaksFor(cause));
        Add("images", counts.Images);
        Add("texts", counts.Texts);
        Add("shapes", counts.Shapes);
        Add("layers", counts.Layers);
        Add("shape_clips", counts.ShapeClips);
        Add("full_passes", counts.FullPasses);
        Add("overdraw", counts.Overdraw);
    }

    private double Mean(string name) => _sums.GetValueOrDefault(name) / Math.Max(_frames, 1);

    /// <summary>Puts the means in the closing line, each named after <paramref name="prefix"/>.</summary>
    /// <param name="limits">The most that some counts may be, by their names after the prefix.</param>
    public void Report(DevRun run, string prefix, IReadOnlyDictionary<string, double>? limits = null)
    {
        foreach (string name in _sums.Keys)
        {
            double limit = limits?.GetValueOrDefault(name, double.PositiveInfinity) ?? double.PositiveInfinity;
            run.Figure($"{prefix}_{name}", Mean(name), limit);
        }

        DrawCounts.CoverByPicture = null;
        if (_cover.Count == 0)
            return;
        run.Progress("  what covers the most, in frames of the window's pixels:");
        var byName = _cover.GroupBy(each => each.Key.Drawing is { } drawing ? $"{each.Key.Picture} in {drawing}" : each.Key.Picture)
            .Select(group => (Picture: group.Key, Pixels: group.Sum(each => each.Value)));
        foreach (var (picture, pixels) in byName.OrderByDescending(each => each.Pixels).Take(16))
            run.Progress($"    {picture}: {pixels / Math.Max(_frames, 1) / DrawCounts.LastFrame.WindowPixels:0.00}");
    }

    private void Add(string name, double value) => _sums[name] = _sums.GetValueOrDefault(name) + value;
}
