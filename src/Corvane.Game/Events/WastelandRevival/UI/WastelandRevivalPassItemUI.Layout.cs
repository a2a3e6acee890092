namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalPassItemUI
{
    public const float LevelColumnWidth = 190;
    public const float TrackWidth = EventPassLayout.TrackWidth;
    public const float RowHeight = EventPassLayout.RowHeight;

    private readonly EventPassGauge _gauge = new();
    private Label _levelText = null!;
    private Label _levelXpText = null!;
    private WastelandRevivalPassRewardItemUI _freeRewardItem = null!;
    private WastelandRevivalPassRewardItemUI _premiumRewardItem = null!;
    private Element _levelNotReachedOverlay = null!;

    protected override Element Build() =>
        EventPassLayout.LevelRow(
                _gauge.Column(LevelColumnWidth, RowHeight,
                    Stack(
                            _gauge.Locked(Shape(Theme.Panel with { Radius = 40, Depth = 6 }).Stretch()),
                            _gauge.Unlocked(Shape(Theme.Panel with { Fill = Theme.Gold, Radius = 40, Depth = 6 }).Stretch()),
                            Column(Heading(out _levelText), Caption(out _levelXpText).FontSize(38).Tinted(Theme.Muted)).Pad(12, 4))
                        .Width(150).Pin(Anchor.Center)),
                Row(Nest(out _freeRewardItem)).Width(TrackWidth),
                Row(Nest(out _premiumRewardItem)).Width(TrackWidth))
            .Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay));
}
