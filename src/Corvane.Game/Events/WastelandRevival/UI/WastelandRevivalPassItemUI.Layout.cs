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
                _gauge.Column(LevelColumnWidth, RowHeight, _gauge.Badge(out _levelText, out _levelXpText)),
                Row(Nest(out _freeRewardItem)).Width(TrackWidth),
                Row(Nest(out _premiumRewardItem)).Width(TrackWidth))
            .Over(EventPassLayout.NotReachedShade(out _levelNotReachedOverlay));
}
