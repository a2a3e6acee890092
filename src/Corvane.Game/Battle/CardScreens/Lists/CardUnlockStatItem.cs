namespace Corvane.Game.Battle.CardScreens;

/// <summary>A line of the hero's statistics that names a card which the hero's rank has unlocked.</summary>
public sealed class CardUnlockStatItem : Widget
{
    private CardNameButton _cardName = null!;

    public void SetData(CardDataSO cardData) => _cardName.Show(cardData, () => CardDetails.Open(cardData));

    protected override Element Build() =>
        Tile(Row(Caption("in_game"), Nest(out _cardName).Flex(), Caption("unlock_prefix").Tinted(Theme.Good))).Pad(Theme.Gap, 0);
}
