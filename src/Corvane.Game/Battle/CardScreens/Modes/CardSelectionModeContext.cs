namespace Corvane.Game.Battle.CardScreens;

/// <summary>What the rules of a choice may use of their popup.</summary>
public sealed class CardSelectionModeContext
{
    public required CardChoiceUI[] CardChoiceUIs { get; init; }
    public required CardSelectionUnitSlotService UnitSlotService { get; init; }
    public required CardSelectionToastService ToastService { get; init; }
    public required CardSelectionCardSetupService CardSetupService { get; init; }
    public required CardSelectionGuideService GuideService { get; init; }
    public required CardSelectionRefreshService RefreshService { get; init; }
    public required Action HideUI { get; init; }
    public required Button ClaimButton { private get; init; }

    /// <summary>The cards on offer; empty while they lie face down.</summary>
    public CardDataSO[] CurrentChoices { get; set; } = [];

    public IReadOnlyList<CardChoiceUI> Dealt => CardSetupService.Dealt;

    public void SetClaimButtonVisible(bool isVisible) => ClaimButton.SetVisible(isVisible);

    public int IndexOf(CardChoiceUI card) => Array.IndexOf(CardChoiceUIs, card);
}
