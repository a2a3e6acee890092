namespace Corvane.Game.Battle.CardScreens;

/// <summary>Cards in rows of three.</summary>
public sealed class CardItemInfoGroup : Widget
{
    /// <summary>How wide a dialog must be to hold the rows in a scroll view.</summary>
    public const float DialogWidth = 1410;

    private WidgetList<UnitCardItem> _items = null!;

    public void SetCards(IEnumerable<UnitCardDisplayData> cardDataList, ICardDetailDisplay? parentDisplay) =>
        _items.Show(cardDataList, (item, card) => item.Initialize(card, parentDisplay));

    protected override Element Build() =>
        Grid(0).Also(grid => grid.Layout = grid.Layout! with { Spacing = 20 }).Items(out _items);
}
