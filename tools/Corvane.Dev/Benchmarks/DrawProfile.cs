using Corvane.Dev.Commands;
using Corvane.Engine.Rendering;

namespace Corvane.Dev.Benchmarks;

/// <summary>What the frames handed to the graphics library, on average: steadier than their times on a busy machine.</summary>
internal sealed class DrawProfile
{
    private readonly Dictionary<string, double> _sums = [];
    private int _frames;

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

    /// <summary>Puts the means in the closing line, each named after <paramref name="prefix"/>.</summary>
    public void Report(DevRun run, string prefix)
    {
        foreach (var (name, sum) in _sums)
            run.Figure($"{prefix}_{name}", sum / Math.Max(_frames, 1));
    }

    private void Add(string name, double value) => _sums[name] = _sums.GetValueOrDefault(name) + value;
}
