namespace Corvane.Game.Battle.CardScreens;

/// <summary>A card of the lucky dungeon: drawn from the lucky pool, and the player's as soon as it is turned.</summary>
public sealed class CardChoiceLuckyUI : CardChoiceUI
{
    private const double EffectSeconds = 1;

    protected override string BackPath => CardLook.LuckyBack;

    protected override bool LogsCombineIcons => false;

    protected override string CombineIconPath(EUnitType unitType) => $"Sprites/UI/Icons/ComboCardFrame/{unitType}";

    protected override string? RankFramePath(ECardType cardType) => null;

    // The same words in every language.
    private const string FaceDownText = "???<br>카드를 선택하면 공개됩니다";

    protected override void WriteHint(Label hint) => hint.Text = FaceDownText;

    public override void SetFlippedState(CardDataSO? hiddenCardData, int cardIndex)
    {
        base.SetFlippedState(hiddenCardData, cardIndex);
        StopBody();
    }

    /// <summary>A face-down card is turned by a tap, where the player turns them; a turned card takes no tap.</summary>
    public override bool CanCardBeClicked() =>
        Node.Active && TakesTaps && IsFlipped && Node.GetInParents<CardSelectionLuckyUI>()?.TurnsByTap != false;

    /// <summary>Answers at once and shows its face, and a promotion's effect, at once; the card turns around it meanwhile.</summary>
    public override Task<CardDataSO?> RevealCardAsync()
    {
        var card = RevealCardContent();
        if (card is not null)
        {
            PlayFlipAnimationAsync().Detach();
            ShowSide(faceUp: true);
            ShowPromotionEffect();
        }
        return Task.FromResult(card);
    }

    /// <summary>A lucky card turns back to the front in sight, and its wobble is part of the turn.</summary>
    public override Task PlayFlipAnimationAsync() => TurnAroundAsync();

    public async Task PlaySuccessAnimation(CancellationToken token)
    {
        PlaySparkles();
        await Wait.RealSeconds(EffectSeconds, token);
    }

    protected override CardDataSO? DrawCard(CardManager cards) => cards.SelectLuckyCardAtSelection();
}
