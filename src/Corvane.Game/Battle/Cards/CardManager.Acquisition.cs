/*
 * Applies a taken card, whether it comes from the offer, a reward or a direct grant. The entry
 * points lead to ProcessCardAcquisitionAsync, except for a reward spawn with a named slot, which
 * ApplyRewardCardAsync handles itself. Both paths count the pick, log it, apply the card and heal
 * the bunker, but the first publishes the selection before the effect and the second after the
 * spawn. Spawns take turns through _isSpawning, and the two event objects are refilled for each
 * publish.
 */
namespace Corvane.Game.Battle.Cards;

// What happens once a card is taken: it is counted and reported, and then spawns its unit or upgrades it.
public sealed partial class CardManager
{
    /// <summary>
    /// Any negative index means that the spawner picks the place.
    /// </summary>
    private const int AnySlot = -1;

    private readonly CardSelectedEventData _cardSelectedEventData = new() { ChoiceIndex = -1 };
    private readonly CardEffectEventData _cardEffectEventData = new();
    private bool _isSpawning;

    /// <summary>Takes a card of the current offer. The offer stays active until the card has been applied.</summary>
    public async Task SelectCard(int choiceIndex)
    {
        if (!IsCardSelectionActive || CurrentChoices is not { } choices)
            return;

        if (choiceIndex < 0 || choiceIndex >= choices.Length)
        {
            RLog.LogError($"잘못된 카드 선택 인덱스: {choiceIndex}");
            return;
        }

        if (choices[choiceIndex] is not { } card)
        {
            RLog.LogError("선택된 카드가 null입니다.");
            return;
        }

        // There is no catch, so a failure still reaches the caller after the offer has ended. The
        // choices are read again at the end because the offer may already be over by the time the
        // awaited card is done.
        try
        {
            await ProcessCardAcquisitionAsync(card);
        }
        finally
        {
            // A failed card ends the offer too: the queue would otherwise wait on it for ever.
            if (CurrentChoices is not null)
                EndSelection();
        }
    }

    /// <summary>Takes a reward card. A spawn card may name the slot for its unit.</summary>
    public Task ApplyEliteCardEffect(CardDataSO? selectedCard, int targetSlotIndex = AnySlot) =>
        ApplyRewardCardAsync(selectedCard, targetSlotIndex, "정예/보스 카드가 null입니다.");

    /// <inheritdoc cref="ApplyEliteCardEffect"/>
    public Task ApplyLuckyCardEffect(CardDataSO? selectedCard, int targetSlotIndex = AnySlot) =>
        ApplyRewardCardAsync(selectedCard, targetSlotIndex, "럭키 카드가 null입니다.");

    /// <summary>Takes a card that was not offered. A missing card does nothing.</summary>
    public Task GrantCardAsync(CardDataSO? cardData) => cardData is null ? Task.CompletedTask : ProcessCardAcquisitionAsync(cardData);

    private async Task ApplyRewardCardAsync(CardDataSO? selectedCard, int targetSlotIndex, string missingLog)
    {
        if (selectedCard is null)
        {
            RLog.LogError(missingLog);
            return;
        }

        // Only a spawn with a named slot needs the path below; an upgrade ignores the slot it was
        // given.
        if (selectedCard.cardType != ECardType.Spawn || targetSlotIndex < 0)
        {
            await ProcessCardAcquisitionAsync(selectedCard);
            return;
        }

        CountPick(selectedCard);
        LogCardSelectionAnalytics();
        await HandleSpawnCardAsync(selectedCard, targetSlotIndex);
        ApplyBunkerHealOnCardSelection();
        // Published with the requested slot, and also when the spawner was missing, since
        // HandleSpawnCardAsync then just returns.
        PublishCardSelected(selectedCard, targetSlotIndex);
    }

    private static bool ApplyEffectWithProcessor(CardDataSO card, UnitController unit, ECardEffectType effectType, float effectValue)
    {
        var effect = new CardEffectData(card.cardID, effectType, effectValue, card.cardType, card.targetUnit, card.cardDescription);
        // A common effect is handled by the unit's own processor, another one by the processor of
        // its effect type. No processor, or one that refuses the unit, counts as not applied.
        var processor = effect.IsCommonEffect
            ? CardEffectProcessorFactory.GetProcessor(unit.UnitType)
            : CardEffectProcessorFactory.GetProcessorForEffect(effectType);
        return processor is not null && processor.CanApplyEffect(effect, unit) && processor.ProcessCardEffect(effect, unit);
    }

    private static void TriggerUltraEnergyMode(EUnitType unitType)
    {
        if (Spawner is not { } spawner)
        {
            RLog.LogError("[UltraEnergy] UnitSpawnManager를 찾을 수 없습니다");
            return;
        }

        // A unit that is not on the field is passed over without a log, unlike a missing spawner.
        if (spawner.GetSpawnedUnit(unitType) is not { } unit)
            return;

        unit.ActivateUltraEnergyMode();
        Bus.Publish(new UltraEnergyEventData { UnitType = unitType, UnitController = unit, TotalCardSelections = MAX_SELECTION_COUNT });
    }

    private static void ApplyBunkerHealOnCardSelection()
    {
        if (Managers.GetManager<ChipEffectManager>() is not { } chips)
            return;

        // The chips' percentages add up before the heal: a sum of 15 with a MaxHealth of 2000
        // heals 300.
        float percent = ChipValues(chips.GetAppliedEffects(EUnitType.Bunker), EChipEffectType.BunkerHealOnCardSelection).Sum();
        if (percent > 0 && BattleContext.Bunker is { } bunker)
            bunker.Heal(percent / 100f * bunker.MaxHealth);
    }

    private static void LogCardSelectionAnalytics()
    {
        // The stored count is read before it is raised, so the very first card sees 0 and logs
        // tutorial_04, and the twentieth sees 19 and logs tutorial_39. From 38 on no step is
        // logged, but the count and the daily quest still advance. Each acquisition must pass here
        // once.
        int takenBefore = Prefs.GetInt(PREF_TOTAL_CARD_SELECTIONS);
        Prefs.SetInt(PREF_TOTAL_CARD_SELECTIONS, takenBefore + 1);
        Prefs.Flush();

        // The first cards ever taken are steps 4 to 22 and 39 to 57 of the new player's funnel.
        int? funnelStep = takenBefore switch
        {
            >= 0 and <= 18 => takenBefore + 4,
            >= 19 and <= 37 => takenBefore + 20,
            _ => null,
        };
        if (funnelStep is not null)
            new AnalyticsEventParams($"tutorial_{funnelStep:D2}").WithAirbridgeAction("tutorial").Log();

        Managers.GetManager<DailyQuestManager>()?.UpdateQuestProgress(EDailyQuestCondition.SelectCard, 1);
    }

    private async Task ProcessCardAcquisitionAsync(CardDataSO? card)
    {
        if (card is null)
        {
            RLog.LogError("카드가 null입니다.");
            return;
        }

        CountPick(card);
        LogCardSelectionAnalytics();
        // The slot is looked up before the card takes effect, so for a spawn it reflects the field
        // without the new unit.
        PublishCardSelected(card, GetUnitSlotIndex(card.targetUnit));
        if (card.cardType == ECardType.Spawn)
            await HandleSpawnCardAsync(card, AnySlot);
        else
            ApplyCardEffect(card);
        ApplyBunkerHealOnCardSelection();
    }

    private void ApplyCardEffect(CardDataSO card)
    {
        if (Spawner is not { } spawner)
        {
            RLog.LogError("UnitSpawnManager를 찾을 수 없습니다.");
            return;
        }

        // Without the unit on the field the card changes nothing and publishes no effect event,
        // though the pick has been counted by then.
        if (spawner.GetSpawnedUnit(card.targetUnit) is not { } unit)
            return;

        bool applied = false;
        // Types and values are paired by position and the longer list is cut: three types with two
        // values apply two effects. The operator |= runs each effect even after an earlier one has
        // succeeded, which || would not.
        foreach (var (effectType, effectValue) in (card.effectTypes ?? []).Zip(card.effectValues ?? []))
            applied |= ApplyEffectWithProcessor(card, unit, effectType, effectValue);

        if (applied && card.cardType != ECardType.Spawn)
            Vfx.Play(EEffectType.VFX_Unit_Upgrade, unit.Position);
        // One event stands for the whole card: it names the first effect type only, and applied is
        // true if at least one effect took hold.
        PublishCardEffect(card, card.effectTypes?.FirstOrDefault() ?? default, unit, applied, card.cardDescription);
    }

    private async Task HandleSpawnCardAsync(CardDataSO spawnCard, int targetSlotIndex)
    {
        // The spawner claims a slot only once the unit is made, so two spawns at a time would take the same one.
        while (_isSpawning)
            await Wait.NextFrame();

        // Looked up after the wait, since the spawner may have changed while an earlier spawn was
        // finishing.
        if (Spawner is not { } spawner)
        {
            RLog.LogError("UnitSpawnManager를 찾을 수 없습니다.");
            return;
        }

        // No await stands between the end of the wait and this line, so another spawn on the same
        // thread cannot slip in. The finally block must clear the flag, or later spawns would wait
        // for ever.
        _isSpawning = true;
        try
        {
            await RLog.GuardAsync("스폰카드 처리 중 오류 발생: ", async () =>
            {
                var unitType = spawnCard.targetUnit;
                var spawning = targetSlotIndex < 0 ? spawner.SpawnUnitAsync(unitType) : spawner.SpawnUnitAsync(unitType, targetSlotIndex);
                var unit = await spawning;
                if (unit is null)
                    RLog.LogError($"유닛 스폰 실패: {unitType}");
                // A spawn that yields no unit is published too, with applied false and a failure
                // text. The effect type stays at its default, as a spawn has none.
                PublishCardEffect(spawnCard, default, unit, unit is not null, unit is null ? $"{unitType} 유닛 소환 실패" : $"{unitType} 유닛 소환");
            });
        }
        finally
        {
            _isSpawning = false;
        }
    }

    private void PublishCardSelected(CardDataSO card, int slotIndex)
    {
        _cardSelectedEventData.SelectedCard = card;
        _cardSelectedEventData.TargetUnit = card.targetUnit;
        _cardSelectedEventData.TargetSlotIndex = slotIndex;
        Bus.Publish(_cardSelectedEventData);
    }

    private void PublishCardEffect(CardDataSO card, ECardEffectType effectType, UnitController? unit, bool applied, string description)
    {
        _cardEffectEventData.CardID = card.cardID;
        _cardEffectEventData.CardType = card.cardType;
        _cardEffectEventData.EffectType = effectType;
        _cardEffectEventData.TargetUnit = unit;
        _cardEffectEventData.EffectApplied = applied;
        _cardEffectEventData.EffectDescription = description;
        Bus.Publish(_cardEffectEventData);
    }
}
