namespace Corvane.Game.Battle.Cards;

// Which cards may be offered, what each weighs, and the draw of an offer.
public sealed partial class CardManager
{
    /// <summary>The hero's card that gives way to <see cref="VeteranHeroCardID"/> at <see cref="VeteranHeroRank"/>.</summary>
    public const int RookieHeroCardID = 201111;
    public const int VeteranHeroCardID = 201114;
    public const int VeteranHeroRank = 6;

    private const int DungeonChoicesPerLevel = 4;
    private const int PicksBeforePromotion = CARDS_FOR_PROMOTION - 1;
    private const int MaxNormalCardsPerUnit = 2;
    private const int UnitSlotCount = 5;

    private bool HasDungeonOffers => IsHordeMode() || IsPunchKingMode();

    public int GetCardChoiceCount() => HasDungeonOffers ? DungeonChoicesPerLevel : CHOICES_PER_LEVEL;

    /// <summary>The units on the field whose next pick completes a group of four. They are offered nothing but promotions.</summary>
    public HashSet<EUnitType> GetPromotionEligibleUnits() =>
    [
        .. SpawnedUnitTypes().Where(unit =>
            _unitCardSelectionCounts.GetValueOrDefault(unit) % CARDS_FOR_PROMOTION == PicksBeforePromotion && IsBelowTopRank(unit)),
    ];

    public List<CardDataSO> GetAvailableCards(HashSet<EUnitType> promotionEligibleUnits)
    {
        if (Spawner is not { } spawner)
        {
            RLog.LogError("UnitSpawnManager를 찾을 수 없습니다.");
            return [];
        }

        // The server's table may name a unit that this build has no row for.
        var spawned = SpawnedUnitTypes();
        return OfferableCards(promotionEligibleUnits, card => card.cardType == ECardType.Spawn
            ? spawner.CanDeploy(card.targetUnit)
            : spawned.Contains(card.targetUnit) && (IsArkMode() || !IsUnitAtMaxSelections(card.targetUnit)));
    }

    /// <summary>How many of a unit's cards one dungeon offer may hold, so that taking them all cannot skip a promotion.</summary>
    public (int MaxNormal, int MaxPromotion) GetCardConstraints(EUnitType unitType)
    {
        int normalPicksLeft = NormalPicksLeft(unitType);
        return (Math.Min(normalPicksLeft, MaxNormalCardsPerUnit), normalPicksLeft == 0 ? 1 : 0);
    }

    public CardDataSO SelectSingleCardByWeight(List<CardDataSO> cards) =>
        Rng.PickWeighted(cards, ApplyHordeDungeonCardProbabilityBuffs);

    /// <summary>The card's weight after the stage's bias for its unit, the chips and the Horde's buffs.</summary>
    public int ApplyHordeDungeonCardProbabilityBuffs(CardDataSO card)
    {
        float multiplier = CurrentStage is { } stage ? GetStageUnitWeightMultiplier(stage.stageID, card.targetUnit) : 1f;
        if (card.cardType == ECardType.Promotion)
            multiplier += Bonus(GlobalChipValues(EChipEffectType.PromotionCardProbabilityPercent).Sum());

        if (IsHordeMode())
        {
            multiplier += Bonus(card.cardType switch
            {
                ECardType.Chain => HordeBuffValue(HordeBuffEffectType.ChainCardProbability),
                ECardType.Combo => HordeBuffValue(HordeBuffEffectType.ComboCardProbability),
                ECardType.Promotion => HordeBuffValue(HordeBuffEffectType.PromotionCardProbability),
                _ => null,
            });
            if (IsLeastUsedUnitCard(card))
                multiplier += Bonus(HordeBuffValue(HordeBuffEffectType.LeastUsedUnitCardProbability));
        }

        return (int)MathF.Ceiling(multiplier * card.weight);

        static float Bonus(float? percent) => percent > 0 ? percent.Value / 100f : 0f;
    }

    public float GetStageUnitWeightMultiplier(int stageID, EUnitType unitType) =>
        !_unitWeightSettingData.TryGetValue(stageID, out var row) ? 1f : unitType switch
        {
            EUnitType.Marine => row.marine,
            EUnitType.Turret => row.turret,
            EUnitType.Archon => row.archon,
            EUnitType.DrFrost => row.drFrost,
            EUnitType.Marauder => row.marauder,
            EUnitType.Templer => row.templer,
            EUnitType.Dragoon => row.dragoon,
            EUnitType.Vessel => row.vessel,
            EUnitType.Carrier => row.carrier,
            EUnitType.Ninja => row.ninja,
            EUnitType.Thor => row.thor,
            EUnitType.AirMan => row.airMan,
            _ => 1f,
        };

    /// <summary>Of several units on the field, none has fewer picks than the card's.</summary>
    public bool IsLeastUsedUnitCard(CardDataSO card)
    {
        var spawned = SpawnedUnitTypes();
        return card.cardType != ECardType.Spawn && spawned.Count > 1 && spawned.Contains(card.targetUnit)
            && Picks(card.targetUnit) == spawned.Min(Picks);

        int Picks(EUnitType unit) => _unitCardSelectionCounts.GetValueOrDefault(unit);
    }

    /// <summary>Draws different cards by weight. The offer is shorter than asked when the limits leave too few.</summary>
    public CardDataSO[] SelectCardsByWeight(List<CardDataSO> availableCards, int count)
    {
        if (availableCards.Count == 0)
            RLog.LogError("선택 가능한 카드가 없습니다.");

        List<CardDataSO> remaining = [.. availableCards];
        List<CardDataSO> offer = [];
        while (offer.Count < count && remaining.Count > 0)
        {
            var card = SelectSingleCardByWeight(remaining);
            remaining.Remove(card);
            if (FitsOffer(card, offer))
                offer.Add(card);
        }

        return [.. offer];
    }

    /// <summary>Replaces the current offer. False, with the offer as it was, when there is no card to draw.</summary>
    public bool ForceGenerateCardChoices()
    {
        if (GetCardChoicesArray(GetCardChoiceCount()) is not { Length: > 0 } offer)
        {
            RLog.LogError("사용 가능한 카드가 없어 새로고침할 수 없습니다.");
            return false;
        }

        BeginSelection(offer);
        return true;
    }

    /// <summary>Forgets the revealed lucky cards, so that they can be drawn again.</summary>
    public void ForceGenerateCardChoicesForLucky() => CurrentChoices = null;

    /// <summary>An offer that changes no state; null when no card is available.</summary>
    public CardDataSO[]? GetCardChoicesArray(int count) => DrawOffer(GetPromotionEligibleUnits(), count);

    /// <summary>Cards that are all granted, one after another; null when no card is available.</summary>
    public CardDataSO[]? GetBatchGrantCardChoices(int count)
    {
        var cards = DrawOffer([], count);
        return cards is { Length: > 1 } && IsRaceTowerMode() ? ValidatePromotionRulesForBatch(cards) : cards;
    }

    /// <summary>
    /// Walks the cards as picks: a unit's every fourth becomes a promotion, and those past its twelfth are dropped, as are empty entries.
    /// </summary>
    public CardDataSO[] ValidatePromotionRulesForBatch(CardDataSO?[] cards)
    {
        List<CardDataSO> batch = [];
        foreach (var card in cards.OfType<CardDataSO>())
        {
            if (card.cardType == ECardType.Spawn)
            {
                batch.Add(card);
                continue;
            }

            int picks = GetUnitSelectionCount(card.targetUnit) + CountUpgrades(batch, card.targetUnit);
            if (picks >= MAX_SELECTION_COUNT && !IsArkMode())
                continue;

            bool needsPromotion = picks % CARDS_FOR_PROMOTION == PicksBeforePromotion && card.cardType != ECardType.Promotion;
            batch.Add(needsPromotion ? FindPromotionCardForUnit(card.targetUnit) ?? card : card);
        }

        return [.. batch];
    }

    public CardDataSO? FindPromotionCardForUnit(EUnitType unitType) => _allCardData.FirstOrDefault(card =>
        card.cardType == ECardType.Promotion && card.targetUnit == unitType && HasRankFor(card) && HasCopiesLeft(card));

    public void PrepareRaceTowerCardSelection(CardDataSO[] choices) => BeginSelection(choices);

    private static int? HordeBuffValue(HordeBuffEffectType effect) =>
        Managers.GetManager<HordeDungeonManager>()?.GetActiveBuffByEffectType(effect)?.GetCurrentValue();

    private static int CountUpgrades(IEnumerable<CardDataSO> cards, EUnitType unitType) =>
        cards.Count(card => card.cardType != ECardType.Spawn && card.targetUnit == unitType);

    private static bool HasSlotForAnotherSpawn(IEnumerable<CardDataSO> offer) =>
        offer.Count(card => card.cardType == ECardType.Spawn) < (Spawner?.GetRemainingSpawnableSlotCount() ?? UnitSlotCount);

    internal void GenerateCardChoices(bool isBossLevelUp)
    {
        var eligible = GetPromotionEligibleUnits();
        if (DrawOffer(eligible, GetCardChoiceCount()) is not { Length: > 0 } offer)
        {
            // No error: a long battle runs out of cards. A popup without any could never be closed.
            Log.Info("사용 가능한 카드가 없습니다.");
            return;
        }

        BeginSelection(offer);
        if (Screens is not { } screens)
        {
            RLog.LogError("UIManager를 찾을 수 없어 일반 카드 선택 UI 표시 실패");
            EndSelection();
            return;
        }

        if (IsOpen<CardSelectionUI>())
        {
            EndSelection();
            return;
        }

        if (screens.Show<CardSelectionUI>(FillOffer(offer, offer.Length, isElite: false, settings: null, isBossLevelUp)) is null)
        {
            RLog.LogError($"{(eligible.Count > 0 ? "진급 포함 카드" : "일반 카드")} 카드 선택 UI 생성 실패");
            EndSelection();
        }
    }

    private void BeginSelection(CardDataSO[] choices)
    {
        CurrentChoices = choices;
        IsCardSelectionActive = true;
    }

    private CardDataSO[]? DrawOffer(HashSet<EUnitType> promotionEligibleUnits, int count)
    {
        var available = GetAvailableCards(promotionEligibleUnits);
        if (IsRaceTowerMode())
            available.RemoveAll(card => card.cardType == ECardType.Spawn);
        return available.Count == 0 ? null : SelectCardsByWeight(available, count);
    }

    private bool FitsOffer(CardDataSO card, List<CardDataSO> offer)
    {
        if (card.cardType == ECardType.Spawn)
            return HasSlotForAnotherSpawn(offer);
        if (!HasDungeonOffers)
            return true;

        var (maxNormal, maxPromotion) = GetCardConstraints(card.targetUnit);
        return CountUpgrades(offer, card.targetUnit) < (card.cardType == ECardType.Promotion ? maxPromotion : maxNormal);
    }

    /// <summary>The cards that pass the rules of every kind of offer, and the test of their place on the field.</summary>
    private List<CardDataSO> OfferableCards(HashSet<EUnitType> promotionEligibleUnits, Func<CardDataSO, bool> fitsField)
    {
        bool isArk = IsArkMode();
        bool isVeteran = GetOutgameLevel(EUnitType.Marine) >= VeteranHeroRank;
        return
        [
            .. _allCardData.Where(card => Enum.IsDefined(card.cardType)
                && card.cardType == ECardType.Promotion == promotionEligibleUnits.Contains(card.targetUnit)
                && !(isVeteran && card.cardID == RookieHeroCardID)
                && !(isArk && Managers.GetManager<ArkManager>()?.IsUnitBanned(card.targetUnit.ToString()) == true)
                && fitsField(card)
                && MeetsRequirements(card)),
        ];
    }

    private bool MeetsRequirements(CardDataSO card) =>
        (card.parentCardIDs.Count == 0 || card.parentCardIDs.Exists(IsCardAcquired))
        && (card is not { cardType: ECardType.Combo, combineCondition: not EUnitRankType.None and var condition }
            || CheckCombineCondition(condition))
        && (card.unitLevelLimit <= 0 || IsArkMode() || IsCardUnlocked(card, card.targetUnit))
        && HasRankFor(card)
        && HasCopiesLeft(card);

    private bool HasRankFor(CardDataSO card) => GetUnitEnhancementInfo(card.targetUnit).Rank >= card.cardRank;

    private bool HasCopiesLeft(CardDataSO card) => card.maxCount <= 0 || GetCardAcquiredCount(card.cardID) < card.maxCount;

    /// <summary>In the Ark there is no top rank.</summary>
    private bool IsBelowTopRank(EUnitType unitType) => IsArkMode() || GetUnitEnhancementInfo(unitType).Rank < MAX_UNIT_RANK;

    private int NormalPicksLeft(EUnitType unitType) => GetRemainingCardsToPromotion(unitType) - 1;
}
