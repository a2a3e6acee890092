namespace Corvane.Game.Battle.CardScreens;

/// <summary>A chain of cards from its root down. The parameters are the card asked about, which is marked, and the chain's cards.</summary>
/// <param name="title">The title that an opening writes, in the same words in every language; none leaves the layout's.</param>
/// <param name="tiers">How many cards stand side by side at each step.</param>
public abstract partial class ChainCardDetailPanel(string? title, params int[] tiers) : CardDetailPanelBase
{
    private readonly List<CardSummary> _slots = [];
    private readonly List<Element> _tiers = [];

    /// <summary>
    /// How the panels of the longer chains come in and go: the window fades in with its dimmer as one, on the tween's own ease, and
    /// grows; it shrinks, and then fades out with its dimmer.
    /// </summary>
    protected static readonly PopupMotion ThreeStepMotion =
        PopupMotion.FadeThenGrow(0.3f, 0.2f) with { DimmerEase = Ease.OutQuad, ExitDimmerFades = true };

    /// <summary>The places of the chain, from the top and from the left.</summary>
    public IReadOnlyList<CardSummary> Slots => _slots;

    protected static bool HasParents(CardDataSO card) => card.parentCardIDs.Count > 0;

    /// <summary>For the shapes that show their cards as they are listed.</summary>
    protected static CardDataSO?[] InOrder(CardDataSO[] chain, EChainCardPattern pattern)
    {
        if (chain.Length >= 3)
            return chain;
        RLog.LogError($"{pattern} 패턴에는 최소 3개의 카드가 필요합니다.");
        return [];
    }

    /// <summary>The card of each place; null or none leaves it empty.</summary>
    protected abstract CardDataSO?[] DisplayChainCards(CardDataSO mainCard, CardDataSO[] chain);

    protected override void UpdateCardDisplay(CardDataSO card, object[] param)
    {
        if (title is not null)
            SetFixedPanelTitle(title, ECardType.Chain);
        var cards = DisplayChainCards(card, param.At<CardDataSO[]>(1) ?? []);
        foreach (var (index, slot) in _slots.Index())
        {
            var shown = cards.ElementAtOrDefault(index);
            slot.SetupCardDisplay(shown, shown is { cardRank: > 0 } ? shown.cardRank : null, isMainCard: shown == card);
        }
        foreach (var tier in _tiers)
            tier.SetActive(tier.GetAllInChildren<CardSummary>(true).Exists(slot => slot.CardData is not null));
    }
}

/// <summary>A card and the one that follows it, under the layout's title on its bar as it stands.</summary>
public sealed class SingleChainCardDetailPanel() : ChainCardDetailPanel(null, 1, 1)
{
    protected override string? LaidOutTitleKey => "chain_title_single";

    protected override CardDataSO?[] DisplayChainCards(CardDataSO mainCard, CardDataSO[] chain)
    {
        var related = chain.FirstOrDefault(card => card.cardID != mainCard.cardID) ?? chain.FirstOrDefault();
        return HasParents(mainCard) ? [related, mainCard] : [mainCard, related];
    }
}

/// <summary>A root with two branches. A branch that is asked about stands on the left.</summary>
public sealed class DoubleChainCardDetailPanel() : ChainCardDetailPanel("분기 연쇄 카드", 1, 2)
{
    protected override CardDataSO?[] DisplayChainCards(CardDataSO mainCard, CardDataSO[] chain)
    {
        if (!HasParents(mainCard))
        {
            List<CardDataSO> branches = [.. chain.Where(card => card.cardID != mainCard.cardID)];
            return branches.Count > 0 ? [mainCard, .. branches.Take(2)] : [mainCard, .. chain.Take(2)];
        }
        if (chain.Length == 0)
            return [];

        var root = Array.Find(chain, card => !HasParents(card)) ?? chain[0];
        return [root, mainCard, Array.Find(chain, card => card.cardID != mainCard.cardID && card.cardID != root.cardID)];
    }
}

/// <summary>Three cards in a line, under a title that has no bar.</summary>
public sealed class LinearThreeChainCardDetailPanel() : ChainCardDetailPanel("3단계 연쇄 카드", 1, 1, 1)
{
    public override PopupMotion Motion => ThreeStepMotion;

    protected override bool HasTitleBackground => false;

    protected override CardDataSO?[] DisplayChainCards(CardDataSO mainCard, CardDataSO[] chain) =>
        InOrder(chain, EChainCardPattern.LinearThree);
}

/// <summary>A root, two branches, and the card in which they meet again.</summary>
public sealed class BranchMergeChainCardDetailPanel() : ChainCardDetailPanel("분기 합류 연쇄 카드", 1, 2, 1)
{
    public override PopupMotion Motion => ThreeStepMotion;

    protected override CardDataSO?[] DisplayChainCards(CardDataSO mainCard, CardDataSO[] chain) =>
        InOrder(chain, EChainCardPattern.BranchMerge);
}
