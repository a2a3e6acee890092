namespace Corvane.Game.Battle.Cards;

// The cards that the player brings into a battle: from chips, from skin skills and from the Ark's equipment.
public sealed partial class CardManager
{
    private const int ArkUnitWaits = 20;

    private static readonly (EUnitType Unit, EChipEffectType Effect)[] StartingPickEffects =
    [
        (EUnitType.Marine, EChipEffectType.MarineStartingCardSelections),
        (EUnitType.Turret, EChipEffectType.TurretStartingCardSelections),
        (EUnitType.Archon, EChipEffectType.ArchonStartingCardSelections),
        (EUnitType.DrFrost, EChipEffectType.DrFrostStartingCardSelections),
        (EUnitType.Marauder, EChipEffectType.MarauderStartingCardSelections),
        (EUnitType.Templer, EChipEffectType.TemplerStartingCardSelections),
        (EUnitType.Dragoon, EChipEffectType.DragoonStartingCardSelections),
        (EUnitType.Vessel, EChipEffectType.VesselStartingCardSelections),
        (EUnitType.Carrier, EChipEffectType.CarrierStartingCardSelections),
        (EUnitType.Ninja, EChipEffectType.NinjaStartingCardSelections),
        (EUnitType.Thor, EChipEffectType.ThorStartingCardSelections),
        (EUnitType.AirMan, EChipEffectType.AirManStartingCardSelections),
    ];

    // By card id, the unit that has the effect. Units are placed before the stage starts, so an entry has to outlive its reset.
    private readonly Dictionary<int, UnitController> _appliedSkinSkillCardEffects = [];
    private bool _preBattleEffectsApplied;
    private bool _isSkinSkillEffectsActive;

    /// <summary>The skins whose skills are equipped.</summary>
    internal Func<IEnumerable<UnitSkinDataSO>> SkillSkins { get; set; } = () =>
        Managers.GetManager<UnitSkinManager>() is { } skins
            ? skins.GetEquippedSkills().Select(skill => skins.GetSkinData(skill.skinId)).OfType<UnitSkinDataSO>()
            : [];

    // Without it, chips bring nothing into the battle.
    private static ChipEffectManager? Chips => Managers.GetManager<ChipEffectManager>();

    /// <summary>Counts what chips and skins give, ahead of picks that are made before the stage starts.</summary>
    public void ApplyPreBattleCardEffects()
    {
        if (_preBattleEffectsApplied)
            return;

        ApplyStartingCardSelectionsFromChips();
        PreRegisterSkinSkillCardIDs();
        _preBattleEffectsApplied = true;
    }

    /// <summary>Takes the cards of the unit's equipped skin skills that have not been taken yet.</summary>
    public async Task ProcessSkinSkillCardForUnitAsync(EUnitType unitType)
    {
        foreach (var skin in CardSkins().Where(skin => skin.targetUnit == unitType && !IsCardAcquired(skin.cardID)))
        {
            if (GetCardByID(skin.cardID) is not { } card)
            {
                RLog.LogError($"[CardManager] 스킨 스킬 카드를 찾을 수 없음: cardID={skin.cardID}");
                continue;
            }

            await ProcessCardAcquisitionAsync(card);
            if (SpawnedUnit(card.targetUnit) is { } unit)
                _appliedSkinSkillCardEffects[card.cardID] = unit;
        }
    }

    public List<CardDataSO> GetArkUnitCards(EUnitType unitType) => GetUnitCards(unitType);

    /// <summary>A card of the type by its plain weight; null when the filter leaves none.</summary>
    public CardDataSO? GetRandomArkCardFiltered(ECardType cardType, Func<CardDataSO, bool>? filter = null)
    {
        List<CardDataSO> candidates = [.. _allCardData.Where(card => card.cardType == cardType && (filter?.Invoke(card) ?? true))];
        return candidates.Count == 0 ? null : Rng.PickWeighted(candidates, card => card.weight);
    }

    private static IEnumerable<float> ChipValues(IEnumerable<AppliedChipEffect> effects, EChipEffectType type) =>
        effects.Where(effect => effect.effectType == type).Select(effect => effect.effectValue);

    private static IEnumerable<float> GlobalChipValues(EChipEffectType type) =>
        Managers.GetManager<ChipEffectManager>() is { } chips ? ChipValues(chips.GlobalChipEffects, type) : [];

    private static int RoundChipValue(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private void ForgetBroughtCards()
    {
        foreach (var (cardID, unit) in _appliedSkinSkillCardEffects)
        {
            if (!unit.Exists())
                _appliedSkinSkillCardEffects.Remove(cardID);
        }

        _isSkinSkillEffectsActive = false;
    }

    private void OnUnitSpawned(UnitEventData eventData)
    {
        if (_isSkinSkillEffectsActive)
            OnUnitSpawnedForSkinSkillCard(eventData.UnitType);
    }

    private void ApplyStartingCardSelectionsFromChips()
    {
        if (Chips is not { } chips)
            return;

        foreach (var (unit, effect) in StartingPickEffects)
        {
            if (RoundChipValue(chips.GetTotalEffectValue(unit, effect)) is > 0 and var picks)
                _unitCardSelectionCounts[unit] = _unitEnhancementCounts[unit] = picks;
        }
    }

    // Each grant goes its own way: one that waits for its spawn, or fails, holds up none of the others. An upgrade whose unit is
    // not on the field yet is taken all the same, and never reaches that unit.
    private void ProcessAcquireCardsFromChipEffects()
    {
        if (Chips is not { } chips)
            return;

        var effects = chips.GlobalChipEffects.Concat(SpawnedUnitTypes().SelectMany(chips.GetAppliedEffects));
        List<int> cardIDs =
        [
            .. ChipValues(effects, EChipEffectType.AcquireCardOnStageStart).Select(RoundChipValue)
                .Where(id => id > 0 && !IsCardAcquired(id)).Distinct(),
        ];
        foreach (int cardID in cardIDs)
            ProcessAcquireCardOnStageStartAsync(cardID).Detach();
    }

    private Task ProcessAcquireCardOnStageStartAsync(int cardID)
    {
        if (GetCardByID(cardID) is not { } card)
        {
            RLog.LogError($"[AcquireCardOnStageStart] cardID {cardID}에 해당하는 카드를 찾을 수 없습니다.");
            return Task.CompletedTask;
        }

        return ProcessCardAcquisitionAsync(card);
    }

    /// <summary>The equipped skins whose skill is a card. Skins count for nothing in the Ark.</summary>
    private List<UnitSkinDataSO> CardSkins() =>
        IsArkMode() ? [] : [.. SkillSkins().Where(skin => skin.skinSkillType == EUnitSkinSkillType.Card)];

    private static IEnumerable<CardDataSO> Upgrades(IEnumerable<CardDataSO?> cards) =>
        cards.OfType<CardDataSO>().Where(card => card.cardType != ECardType.Spawn);

    // A skin that names a card of an empty table is an error worth telling; an Ark slot's card simply drops out.
    private IEnumerable<CardDataSO> SkinSkillCards() => Upgrades(CardSkins().Select(skin => GetCardByID(skin.cardID)));

    private void PreRegisterSkinSkillCardIDs()
    {
        foreach (var card in SkinSkillCards().Where(card => !IsCardAcquired(card.cardID)))
            CountPick(card);
    }

    private void ReapplySkinSkillCardSelectionCounts()
    {
        PreRegisterSkinSkillCardIDs();
        foreach (var card in SkinSkillCards())
            ApplySkinSkillCardOnce(card);
    }

    private void OnUnitSpawnedForSkinSkillCard(EUnitType unitType)
    {
        var cards = SkinSkillCards().Where(card => card.targetUnit == unitType).ToLookup(card => IsCardAcquired(card.cardID));
        foreach (var card in cards[true])
            ApplySkinSkillCardOnce(card);
        if (cards.Contains(false))
            ProcessSkinSkillCardForUnitAsync(unitType).Detach();
    }

    private void ApplySkinSkillCardOnce(CardDataSO card)
    {
        if (SpawnedUnit(card.targetUnit) is { } unit && _appliedSkinSkillCardEffects.TryAdd(card.cardID, unit))
            ApplyCardEffect(card);
    }

    private IEnumerable<CardDataSO> ArkEquippedCards(EUnitType unitType) => Upgrades(
        (Managers.GetManager<ArkManager>()?.SaveData?.GetUnitConfiguration((int)unitType).equippedCardIds ?? []).Select(GetCardData));

    private async Task ApplyArkEquippedCardsAsync()
    {
        if (Managers.GetManager<ArkManager>()?.SaveData is null || Spawner is null)
            return;

        for (int waits = 0; waits < ArkUnitWaits && SpawnedUnitTypes().Count == 0; waits++)
            await Wait.RealMilliseconds(PauseMilliseconds, _cardSelectionProcessCts.Token);

        // They are no picks of this battle: GetUnitSelectionCount adds them by itself.
        foreach (var card in SpawnedUnitTypes().SelectMany(ArkEquippedCards))
        {
            CountCard(card);
            ApplyCardEffect(card);
        }
    }
}
