namespace Corvane.Game.Events.Framework;

/// <summary>A cell of a light-run board: the run lights it as it passes.</summary>
public interface ILightRunCell
{
    void SetHighlight(bool on);
}

/// <summary>
/// A light that races round a board of cells and stops on the one already paid: a few full rounds, then on to the target, so
/// that its last step lands there. It starts slowly, is fastest at 30 % of its steps and slows again to the end, and the whole
/// run lasts a drawn time, by default 3 to 4 s of real time. Each step ticks, falling in pitch. The board never decides: it is
/// told where to stop.
/// </summary>
public sealed class LightRun
{
    public const string StepSound = "Beep";

    /// <summary>The shortest and the longest step, in seconds, before the run is stretched to its duration.</summary>
    public float InitialInterval { get; set; } = 0.05f;

    public float FinalInterval { get; set; } = 0.4f;

    public int MinCycles { get; set; } = 3;

    public int MaxCycles { get; set; } = 4;

    public float MinDuration { get; set; } = 3f;

    public float MaxDuration { get; set; } = 4f;

    /// <summary>Whole rounds from the first bound to the second, both included; tests give their own.</summary>
    public Func<int, int, int> RollCycles { get; set; } = (min, max) => Rng.Range(min, max + 1);

    public Func<float, float, float> RollDuration { get; set; } = Rng.Range;

    /// <summary>Each step's cell and pitch; the default plays the step sound.</summary>
    public Action<int, float> OnStep { get; set; } = (_, pitch) => AudioUtils.RequestPlaySFXUnscaled(StepSound, 1, pitch);

    /// <summary>How a step waits; real time, so a paused or sped-up battle clock does not stretch it.</summary>
    public Func<int, CancellationToken, Task> Delay { get; set; } = (ms, token) => Wait.RealMilliseconds(ms, token).AsTask();

    /// <summary>The steps of a run that makes <paramref name="cycles"/> rounds and ends on the target.</summary>
    public static int TotalSteps(int cellCount, int target, int cycles)
    {
        int steps = cellCount * (cycles - 1) + target + 1;
        return steps < cellCount ? steps + cellCount : steps;
    }

    /// <summary>Slow, fastest at 30 % of the way, slow again at the end; 0 to 1.</summary>
    public static float SpeedCurve(float t) =>
        Math.Clamp(t <= 0.3f ? MathF.Pow(1 - t / 0.3f, 2) : MathF.Pow((t - 0.3f) / 0.7f, 3), 0, 1);

    /// <summary>Each step's wait in milliseconds, scaled so that they add up to the duration.</summary>
    public int[] StepDelays(int totalSteps, float duration)
    {
        var raw = new float[totalSteps];
        float sum = 0;
        for (int i = 0; i < totalSteps; i++)
        {
            raw[i] = InitialInterval + (FinalInterval - InitialInterval) * SpeedCurve(i / (float)totalSteps);
            sum += raw[i];
        }

        float scale = sum > 0 ? duration / sum : 0;
        return [.. raw.Select(interval => Math.Max(1, (int)Math.Round(interval * scale * 1000, MidpointRounding.ToEven)))];
    }

    /// <summary>Runs the light over the cells and leaves it on the target. Cancelling stops it at once, with the cancellation.</summary>
    public async Task RunAsync(IReadOnlyList<ILightRunCell> cells, int target, CancellationToken token)
    {
        int count = cells.Count;
        if (count == 0)
            return;

        target = Math.Clamp(target, 0, count - 1);
        int cycles = RollCycles(MinCycles, Math.Max(MinCycles, MaxCycles));
        int totalSteps = TotalSteps(count, target, cycles);
        int[] delays = StepDelays(totalSteps, RollDuration(MinDuration, MaxDuration));

        // Each step waits its own interval, counted from its own start.
        int previous = -1;
        for (int step = 0; step < totalSteps; step++)
        {
            token.ThrowIfCancellationRequested();
            if (previous >= 0)
                cells[previous].SetHighlight(false);
            int position = step % count;
            cells[position].SetHighlight(true);
            previous = position;
            OnStep(position, 0.8f + 0.4f * (1 - step / (float)totalSteps));
            await Delay(delays[step], token);
        }

        if (previous != target && previous >= 0)
            cells[previous].SetHighlight(false);
        cells[target].SetHighlight(true);
    }

    /// <summary>
    /// Lays cells out as a ring round a centre, clockwise from the top left: <paramref name="columns"/> along the top, the rest down
    /// the right, back along the bottom and up the left. The list's order is the run's path. The ring is as wide as its top row,
    /// and the centre takes what the sides leave.
    /// </summary>
    public static Element Ring(IReadOnlyList<Element> cells, Element center, int columns, float gap)
    {
        int sides = Math.Max(0, (cells.Count - 2 * columns) / 2);
        var top = cells.Take(columns).ToArray();
        var right = cells.Skip(columns).Take(sides).ToArray();
        var bottom = cells.Skip(columns + sides).Take(columns).Reverse().ToArray();
        var left = cells.Skip(2 * columns + sides).Take(sides).Reverse().ToArray();
        return Column(
                Row(top).Gap(gap),
                Row(Column(left).Gap(gap), center.Flex(), Column(right).Gap(gap)).Gap(gap).AlignItems(Align.Stretch),
                Row(bottom).Gap(gap))
            .Gap(gap).AlignSelf(Align.Center);
    }
}
