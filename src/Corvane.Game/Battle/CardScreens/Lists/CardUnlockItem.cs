namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// A line of a unit's upgrade panel: a card and the level that unlocks it, under a lock while it is locked. Its name opens the card,
/// locked or not.
/// </summary>
public sealed class CardUnlockItem : Widget
{
    // The lock of a locked card sits clear of its level.
    private const float LockRoom = Theme.IconSmall;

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
        Tile(Row(Caption("unlock_prefix").Tinted(Theme.Muted), Nest(out _cardName).Flex(), Tag(out _unlockLevelText).MinWidth(150),
                Space(LockRoom)))
            .Pad(Theme.Gap, 0)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.4f) }).Stretch().As(out _lockedOverlay)
                .Over(Icon(Icons.Lock, Theme.IconSmall).Pin(Anchor.Right, -Theme.Gap)));
}
