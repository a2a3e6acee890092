namespace Corvane.Game.Battle.CardScreens;

/// <summary>A line of a unit's upgrade panel: a card, and the level that unlocks it. Its name opens the card, locked or not.</summary>
public sealed class CardUnlockItem : Widget
{
    private Label _unlockLevelText = null!;
    private CardNameButton _cardName = null!;
    private Element _lockedOverlay = null!;

    public void Initialize(CardDataSO cardData, bool isUnlocked, ICardDetailDisplay parentDisplay)
    {
        _unlockLevelText.SetKey("level_format", cardData.unitLevelLimit);
        _cardName.Show(cardData, () => parentDisplay.ShowCardDetail(UnitCardDisplayData.CreateFromCardData(cardData, isUnlocked)));
        _lockedOverlay.SetActive(!isUnlocked);
    }

    protected override Element Build() =>
        Tile(Row(Tag(out _unlockLevelText).MinWidth(190), Caption("unlock_prefix"), Nest(out _cardName).Flex())).Pad(Theme.Gap, 0, 110, 0)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.4f) }).Stretch().As(out _lockedOverlay)
                .Over(Icon(Icons.Lock, Theme.IconSmall).Pin(Anchor.Right, -Theme.Gap)));
}
