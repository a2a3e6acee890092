namespace Corvane.Game.Battle.CardScreens;

/// <summary>The heading of a rank, its figure alone, with that rank's cards beneath it.</summary>
public sealed class UnitCardInfoRankTitle : Widget
{
    private Label _rankText = null!;
    private CardItemInfoGroup _cards = null!;

    public void Setup(int rank, IEnumerable<UnitCardDisplayData> cards, ICardDetailDisplay parentDisplay)
    {
        _rankText.Text = $"{rank}";
        _cards.SetCards(cards, parentDisplay);
    }

    protected override Element Build() => Column(Section(out _rankText), Nest(out _cards)).Pad(0, 0, 0, Theme.Gap);
}
