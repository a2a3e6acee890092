namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The rules of one Ark unit's card deck: which card may go into which slot, which slot a card goes to, when a tier is complete or
/// ready to unlock, and whether the deck as a whole may go to battle. The unit edit popup and the lobby's Start ask the same rules.
/// </summary>
/// <remarks>
/// A unit of rank r uses tiers 1 to r. Tier t owns the deck positions 4(t − 1) to 4(t − 1) + 3: three normal slots, then its promotion
/// slot. An id of 0 or less is an empty slot. Every tier below the last one used must be full and valid; the last may have gaps.
/// </remarks>
public sealed class ArkDeckRules
{
    public const int MAX_RANK_LEVEL = 3;
    public const int SlotsPerTier = 4;
    private const int PromotionOffset = 3;

    public const string RankTooLowKey = "ARK_CARD_DESC_2";
    public const string NotOwnedKey = "ark_card_list_not_owned";
    public const string NoSlotKey = "ARK_CARD_DESC_3";
    public const string ParentMissingKey = "ARK_CARD_DESC_4";
    public const string NoPromotionTierKey = "ARK_CARD_DESC_5";
    public const string ComboUnmetKey = "ARK_CARD_DESC_6";

    private readonly ArkUnitConfiguration? _unitConfig;
    private readonly Func<int, CardDataSO?>? _cards;
    private readonly ArkSaveDataType? _record;
    private readonly Func<int, int> _ownedCount;
    private readonly Func<string, string> _localize;

    /// <param name="unitConfig">The unit's deck record; the rules pad it and add unlock marks, and change nothing else.</param>
    /// <param name="rank">The unit's Ark rank; below 1 counts as 1, as for every unit in the lineup.</param>
    /// <param name="cards">The card table by id, or null when it is not there (then nothing is complete).</param>
    /// <param name="record">The Ark record, for the lineup and ranks that combo cards ask for, and the owned copies.</param>
    /// <param name="localize">Turns a reason's key into its text; the string table unless given.</param>
    public ArkDeckRules(
        ArkUnitConfiguration? unitConfig, int rank, Func<int, CardDataSO?>? cards, ArkSaveDataType? record, Func<string, string>? localize = null)
    {
        _localize = localize ?? Loc.Text;
        _unitConfig = unitConfig;
        CurrentRank = Math.Max(1, rank);
        _cards = cards;
        _record = record;
        _ownedCount = id => record?.GetCardOwnedCount(id) ?? 0;
    }

    public int CurrentRank { get; }

    private List<int>? Deck => _unitConfig?.equippedCardIds;

    public int GetMaxSlotCount() => SlotsPerTier * CurrentRank;

    public void EnsureSlotCapacity(int requiredSlotCount)
    {
        if (_unitConfig is null)
            return;
        _unitConfig.equippedCardIds ??= [];
        while (_unitConfig.equippedCardIds.Count < requiredSlotCount)
            _unitConfig.equippedCardIds.Add(0);
    }

    private void Pad() => EnsureSlotCapacity(GetMaxSlotCount());

    private CardDataSO? Card(int id) => id >= 1 ? _cards?.Invoke(id) : null;

    private static int PromotionSlotOf(int tier) => SlotsPerTier * (tier - 1) + PromotionOffset;

    /// <summary>The tier's three normal slots hold cards that are not promotion cards. A card missing from the table does not fail it.</summary>
    public bool AreNormalSlotsFilled(int rankIndex)
    {
        if (Deck is not { } deck)
            return false;
        for (int i = 0; i < PromotionOffset; i++)
        {
            int position = SlotsPerTier * rankIndex + i;
            if (position >= deck.Count || deck[position] < 1 || Card(deck[position])?.cardType == ECardType.Promotion)
                return false;
        }
        return true;
    }

    public bool HasEmptyNormalSlot() => TryFindEmptyNormalSlot(out _);

    /// <summary>Some usable tier has its normal slots filled and its promotion slot free; the card's own rank is not looked at.</summary>
    public bool HasEligiblePromotionSlot(out string reason)
    {
        reason = "";
        if (Deck is not { } deck)
            return false;
        Pad();

        bool anyFilled = false;
        for (int tier = 1; tier <= CurrentRank; tier++)
        {
            if (!AreNormalSlotsFilled(tier - 1))
                continue;
            anyFilled = true;
            if (deck[PromotionSlotOf(tier)] < 1)
                return true;
        }

        reason = _localize(anyFilled ? NoSlotKey : NoPromotionTierKey);
        return false;
    }

    /// <summary>Three normal cards and a promotion card; ranks and conditions are not asked.</summary>
    public bool IsRankFullyEquipped(int rankLevel)
    {
        if (Deck is null || _cards is null)
            return false;
        Pad();
        var deck = Deck;
        if (deck.Count < SlotsPerTier * rankLevel)
            return false;

        for (int i = 0; i < PromotionOffset; i++)
            if (Card(deck[SlotsPerTier * (rankLevel - 1) + i]) is not { } card || card.cardType == ECardType.Promotion)
                return false;
        return Card(deck[PromotionSlotOf(rankLevel)]) is { cardType: ECardType.Promotion };
    }

    public bool IsRankUnlockReady(int rankLevel) => _unitConfig?.unlockReadyRanks?.Contains(rankLevel) ?? false;

    public void SetRankUnlockReady(int rankLevel)
    {
        if (_unitConfig is null)
            return;
        _unitConfig.unlockReadyRanks ??= [];
        if (!_unitConfig.unlockReadyRanks.Contains(rankLevel))
            _unitConfig.unlockReadyRanks.Add(rankLevel);
    }

    /// <summary>Marks each next tier ready once the one below is fully equipped. Marks are never taken back.</summary>
    /// <returns>Whether a mark was added, so that the caller saves.</returns>
    public bool UpdateUnlockReadyStates()
    {
        if (_cards is null)
            return false;

        bool added = false;
        for (int tier = 1; tier < MAX_RANK_LEVEL; tier++)
        {
            if (IsRankUnlockReady(tier + 1) || !IsRankFullyEquipped(tier))
                continue;
            SetRankUnlockReady(tier + 1);
            added = true;
        }
        return added;
    }

    /// <summary>
    /// Where the card would go: a promotion card to the promotion slot of the first usable tier, at or above the card's rank, whose
    /// normal slots are filled and whose promotion slot is free; any other card to the first free normal slot.
    /// </summary>
    public bool TryFindEmptySlotIndex(CardDataSO? card, out int slotIndex)
    {
        slotIndex = -1;
        if (card is null || _unitConfig is null)
            return false;
        Pad();
        if (card.cardType != ECardType.Promotion)
            return TryFindEmptyNormalSlot(out slotIndex);

        var deck = Deck!;
        for (int tier = Math.Max(1, card.cardRank); tier <= CurrentRank; tier++)
        {
            if (AreNormalSlotsFilled(tier - 1) && deck[PromotionSlotOf(tier)] < 1)
            {
                slotIndex = PromotionSlotOf(tier);
                return true;
            }
        }
        return false;
    }

    private bool TryFindEmptyNormalSlot(out int slotIndex)
    {
        slotIndex = -1;
        if (Deck is null)
            return false;
        Pad();
        var deck = Deck;
        for (int tier = 1; tier <= CurrentRank; tier++)
        {
            for (int i = 0; i < PromotionOffset; i++)
            {
                int position = SlotsPerTier * (tier - 1) + i;
                if (deck[position] < 1)
                {
                    slotIndex = position;
                    return true;
                }
            }
        }
        return false;
    }

    public bool HasPromotionCardForRank(int rank)
    {
        int position = PromotionSlotOf(rank);
        return Deck is { } deck && position < deck.Count
            && Card(deck[position]) is { cardType: ECardType.Promotion } card && card.cardRank <= rank;
    }

    /// <summary>
    /// A card with parents needs one of them anywhere in this unit's deck; a combo card needs its partner unit in the lineup at the
    /// rank it names.
    /// </summary>
    public bool IsChainOrComboSatisfied(CardDataSO? card, out string reason)
    {
        var failure = ChainOrComboFailure(card);
        reason = failure is null ? "" : _localize(failure);
        return failure is null;
    }

    /// <returns>The key of the reason the card's condition fails, or null when it is met.</returns>
    private string? ChainOrComboFailure(CardDataSO? card)
    {
        if (card is null)
            return null;
        if (IsParentMissing(card))
            return ParentMissingKey;
        if (IsComboUnmet(card))
            return ComboUnmetKey;
        return null;
    }

    private bool IsParentMissing(CardDataSO card) =>
        card.parentCardIDs is { Count: > 0 } parents && !parents.Exists(parent => Deck?.Contains(parent) == true);

    private bool IsComboUnmet(CardDataSO card) =>
        card.cardType == ECardType.Combo && card.combineCondition != EUnitRankType.None && !IsComboPartnerPresent(_record, card.combineCondition);

    /// <summary>
    /// What a deck already built must meet: a chain or combo card its whole condition, one of its parents and, for a combo card, its
    /// partner. Other cards pass, whatever parents they list; the editor asks more of a card only as it equips one.
    /// </summary>
    private bool IsConditionMet(CardDataSO card) =>
        card.cardType is not (ECardType.Chain or ECardType.Combo) || ChainOrComboFailure(card) is null;

    /// <summary>What the lineup's check before a battle asks of a card: a chain card one of its parents, a combo card its partner.</summary>
    private bool IsMetForBattle(CardDataSO card) => card.cardType switch
    {
        ECardType.Chain => !IsParentMissing(card),
        ECardType.Combo => !IsComboUnmet(card),
        _ => true,
    };

    /// <summary>Whether the lineup holds the unit a combo condition names, at its rank or above.</summary>
    public static bool IsComboPartnerPresent(ArkSaveDataType? record, EUnitRankType condition)
    {
        if (record?.equippedUnits is not { } lineup)
            return false;
        var (unit, rank) = ParseCombineCondition(condition);
        return lineup.Exists(slot => slot is not null && slot.unitType == (int)unit) && record.GetUnitRank((int)unit) >= rank;
    }

    public static (EUnitType Unit, int Rank) ParseCombineCondition(EUnitRankType combineCondition) => ArkComboCondition.Parse(combineCondition);

    public bool IsTierComplete(int rankLevel) => IsTierCompleteInternal(rankLevel, requireFull: false);

    public bool IsTierCompleteInternal(int rankLevel, bool requireFull) => IsTierComplete(rankLevel, requireFull, IsConditionMet);

    private bool IsTierComplete(int rankLevel, bool requireFull, Func<CardDataSO, bool> conditionMet)
    {
        if (Deck is null || _cards is null)
            return false;
        Pad();
        if (rankLevel >= 2 && !IsTierComplete(rankLevel - 1, requireFull: true, conditionMet))
            return false;

        var deck = Deck;
        for (int i = 0; i < SlotsPerTier; i++)
        {
            int position = SlotsPerTier * (rankLevel - 1) + i;
            if (position >= deck.Count)
                return !requireFull;
            if (deck[position] < 1)
            {
                if (requireFull)
                    return false;
                continue;
            }
            if (Card(deck[position]) is not { } card)
                return false;

            bool fits = i == PromotionOffset
                ? card.cardType == ECardType.Promotion && card.cardRank <= rankLevel && AreNormalSlotsFilled(rankLevel - 1)
                : card.cardType != ECardType.Promotion;
            if (!fits)
                return false;
            if (!conditionMet(card))
                return false;
        }
        return true;
    }

    /// <summary>Every tier below the last one used is full and valid, and the last one is valid. An empty deck is complete.</summary>
    public bool IsDeckComplete() => IsComplete(IsConditionMet);

    /// <summary>
    /// The lineup's check before a battle, on the same tiers as <see cref="IsDeckComplete"/>, with two differences: a deck record that
    /// lost its card list is incomplete, and only chain cards are asked for their parents.
    /// </summary>
    public bool IsReadyForBattle() => Deck is not null && IsComplete(IsMetForBattle);

    private bool IsComplete(Func<CardDataSO, bool> conditionMet)
    {
        if (_unitConfig is null || _cards is null)
            return false;
        Pad();

        int last = Deck!.FindLastIndex(id => id >= 1);
        if (last < 0)
            return true;

        int lastTier = last / SlotsPerTier + 1;
        for (int tier = 1; tier <= lastTier; tier++)
            if (!IsTierComplete(tier, requireFull: tier < lastTier, conditionMet))
                return false;
        return true;
    }

    /// <summary>
    /// Whether the card may be equipped now; the reason says why not. A promotion card is offered while some usable tier has a free
    /// promotion slot, whatever its own rank: placing it then finds the slot, or says that none of its rank is free.
    /// </summary>
    public bool IsEquippable(CardDataSO? card, out string reason)
    {
        reason = "";
        if (card is null || _unitConfig is null)
            return false;
        Pad();

        if (CurrentRank < card.cardRank)
            return Refuse(RankTooLowKey, out reason);
        if (_record is not null && Deck!.Count(id => id == card.cardID) >= _ownedCount(card.cardID))
            return Refuse(NotOwnedKey, out reason);
        if (!IsChainOrComboSatisfied(card, out reason))
            return false;
        if (card.cardType == ECardType.Promotion)
            return HasEligiblePromotionSlot(out reason);
        return HasEmptyNormalSlot() || Refuse(NoSlotKey, out reason);
    }

    private bool Refuse(string key, out string reason)
    {
        reason = _localize(key);
        return false;
    }

    public static bool IsCardEffectZero(CardDataSO? card) => card?.effectValues is not { Count: > 0 } values || values.TrueForAll(value => value == 0);

    public int GetEquippedCardCount(Func<CardDataSO, bool>? filter = null)
    {
        int count = 0;
        foreach (int id in Deck ?? [])
            if (Card(id) is { } card && (filter?.Invoke(card) ?? true))
                count++;
        return count;
    }
}
