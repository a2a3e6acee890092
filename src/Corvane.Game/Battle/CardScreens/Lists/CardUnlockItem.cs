namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// A line of a unit's upgrade panel: a card, the level that unlocks it, and whether it is unlocked yet. Its name opens the card,
/// locked or not.
/// </summary>
public sealed class CardUnlockItem : Widget
{
    // The lock of a locked card sits where an unlocked one says so.
    private const float LockRoom = 110;

    private Label _unlockLevelText = null!;
    private CardNameButton _cardName = null!;
    private Element _lockedOverlay = null!;
    private Label _unlockedText = null!;

    public void Initialize(CardDataSO cardData, bool isUnlocked, ICardDetailDisplay parentDisplay)
    {
        _unlockLevelText.SetKey("level_format", cardData.unitLevelLimit);
        _cardName.Show(cardData, () => parentDisplay.ShowCardDetail(UnitCardDisplayData.CreateFromCardData(cardData, isUnlocked)));
        _lockedOverlay.SetActive(!isUnlocked);
        _unlockedText.Text = isUnlocked ? Loc.Text("ui_unlocked") : "";
    }

    protected override Element Build() =>
        Tile(Row(Tag(out _unlockLevelText).MinWidth(190), Nest(out _cardName).Flex(), Caption(out _unlockedText).Tinted(Theme.Good).MinWidth(LockRoom)))
            .Pad(Theme.Gap, 0)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.4f) }).Stretch().As(out _lockedOverlay)
                .Over(Icon(Icons.Lock, Theme.IconSmall).Pin(Anchor.Right, -Theme.Gap)));
}
