namespace Corvane.Game.Events.Framework;

/// <summary>A line of the probability popup: a section's title, or a reward and its chance.</summary>
public sealed class EventProbabilityRow : Widget
{
    private SimpleTitleItem _title = null!;
    private SimpleStatItem _stat = null!;

    public void Setup(EventRewardProbabilityPopup.ProbabilityLine line)
    {
        _title.Element.SetActive(line.IsTitle);
        _stat.Element.SetActive(!line.IsTitle);
        if (line.IsTitle)
            _title.Initialize(line.Label);
        else
            _stat.Initialize(line.Label, line.Value);
    }

    protected override Element Build() => Column(Nest(out _title), Nest(out _stat));
}
