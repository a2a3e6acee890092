namespace Corvane.Game.Battle.Results;

/// <summary>
/// The reveal that opens a battle's result, on one sequence on real time, since the battle stands still: the dimmer fades in, the
/// verdict's emblem overshoots and settles while the lines beneath it pop in one after another, and the panel of lists fades in.
/// Then each screen pops its own rows in turn at the times that these steps return, and its buttons last.
/// </summary>
internal static class ResultReveal
{
    private const float PanelDelay = 0.3f;
    private const float EmblemOvershoot = 1.2f;
    private const float EmblemPopSeconds = 0.25f;
    private const float EmblemSettleSeconds = 0.15f;
    private const float LineInterval = 0.1f;

    public static Sequence Start(Component owner) => Tweens.Sequence().OnRealTime().OwnedBy(owner);

    /// <summary>
    /// The dimmer and the panel fade over <paramref name="fadeSeconds"/>; <paramref name="onLanded"/> runs when the emblem has
    /// overshot. Returns the time at which the panel is in and its lists may begin.
    /// </summary>
    public static float Open(Sequence sequence, in ResultVerdict verdict, float fadeSeconds, LinePop popLine, Action? onLanded = null)
    {
        sequence.Insert(0, verdict.Dimmer.TweenFade(1, fadeSeconds));

        float time = fadeSeconds;
        verdict.Emblem.LocalScale = Vector2.Zero;
        sequence.Insert(time, verdict.Emblem.TweenScale(EmblemOvershoot, EmblemPopSeconds).Eased(Ease.OutBack));
        time += EmblemPopSeconds;
        sequence.Insert(time, verdict.Emblem.TweenScale(1, EmblemSettleSeconds));
        if (onLanded is not null)
            sequence.InsertCallback(time, onLanded);
        foreach (var line in verdict.Lines)
        {
            time += LineInterval;
            popLine(sequence, line.Element, time);
        }

        float panelAt = fadeSeconds + PanelDelay;
        verdict.Panel.Alpha = 0;
        sequence.Insert(panelAt, verdict.Panel.TweenFade(1, fadeSeconds));
        return panelAt + fadeSeconds;
    }

    /// <summary>Pops the elements in turn, one every <paramref name="interval"/>; returns the time at which the last has arrived.</summary>
    public static float PopInTurn(
        Sequence sequence, IEnumerable<Element> elements, float time, float seconds, float interval, Action? onEach = null, bool fades = true,
        bool holdsTaps = true)
    {
        foreach (var element in elements)
        {
            PopIn(sequence, element, time, seconds, fades, holdsTaps);
            if (onEach is not null)
                sequence.InsertCallback(time, onEach);
            time += interval;
        }

        return time + seconds;
    }

    /// <summary>
    /// The element grows from nothing, fading in as it grows unless <paramref name="fades"/> is false, and takes no taps until it
    /// has arrived unless <paramref name="holdsTaps"/> is false, when a tap on it counts as soon as it shows.
    /// </summary>
    public static void PopIn(Sequence sequence, Element element, float time, float seconds, bool fades = true, bool holdsTaps = true)
    {
        var group = element.GetOrAdd<CanvasGroup>();
        (group.Alpha, group.Interactable) = (fades ? 0 : 1, !holdsTaps);
        element.LocalScale = Vector2.Zero;
        sequence.Insert(time, element.TweenScale(1, seconds).Eased(Ease.OutBack))
            .InsertCallback(time + seconds, () => group.Interactable = true);
        if (fades)
            sequence.Insert(time, group.TweenFade(1, seconds));
    }

    /// <summary>How a line under the emblem comes in at the time given.</summary>
    public delegate void LinePop(Sequence sequence, Element line, float time);
}

/// <summary>What every result screen opens with: the dimmer, the emblem of the outcome, the lines beneath it, and the panel of lists.</summary>
internal readonly record struct ResultVerdict(CanvasGroup Dimmer, Element Emblem, IReadOnlyList<Label> Lines, CanvasGroup Panel);
