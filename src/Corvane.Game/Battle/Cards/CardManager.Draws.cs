namespace Corvane.Game.Battle.Cards;

// The face-down draws of elite and lucky rewards, the limits on ads and refreshes, and the recommended card.
public sealed partial class CardManager
{
    private const int LastStageWithRecommendation = 2005;

    private int _currentStageAdUsageCount;
    private int _refreshUsedCount;

    /// <summary>The key of the unit in the priority table; -1 for what is no unit.</summary>
    public static int GetUnitIdFromUnitType(EUnitType unitType) => unitType switch
    {
        EUnitType.Marine => 1101,
        EUnitType.Marauder => 1102,
        EUnitType.Ninja => 1103,
        EUnitType.Turret => 1201,
        EUnitType.Vessel => 1202,
        EUnitType.DrFrost => 1301,
        EUnitType.AirMan => 1302,
        EUnitType.Dragoon => 1401,
        EUnitType.Carrier => 1402,
        EUnitType.Archon => 1501,
        EUnitType.Templer => 1502,
        EUnitType.Thor => 1503,
        _ => -1,
    };

    /// <summary>How strongly a card of the type is recommended: the rarer the kind, the higher; 999 for an unknown kind.</summary>
    public static int GetCardTypePriority(ECardType cardType) => cardType switch
    {
        ECardType.Spawn => 5,
        ECardType.Common => 1,
        ECardType.Chain => 2,
        ECardType.Promotion => 3,
        ECardType.Combo => 4,
        _ => 999,
    };

    /// <summary>The first active setting for the level, else the first active one.</summary>
    public EliteRewardDataSO? GetEliteRewardSettings(int playerLevel) =>
        _eliteRewardData.FirstOrDefault(row => row.isActive && row.minLevel <= playerLevel && playerLevel <= row.maxLevel)
        ?? _eliteRewardData.FirstOrDefault(row => row.isActive);

    /// <summary>What an elite reward draws from: upgrades of the units on the field.</summary>
    public List<CardDataSO> GetSpawnedUnitCards()
    {
        if (Spawner is null)
        {
            RLog.LogError("UnitSpawnManager를 찾을 수 없습니다");
            return [];
        }

        var spawned = SpawnedUnitTypes();
        return OfferableCards(
            GetPromotionEligibleUnits(),
            card => card.cardType != ECardType.Spawn && spawned.Contains(card.targetUnit) && IsBelowTopRank(card.targetUnit));
    }

    public bool HasAvailableEliteCards() => GetSpawnedUnitCards().Count > 0;

    /// <summary>Draws the card that the player has just turned. It may repeat an earlier one of the same popup.</summary>
    public CardDataSO? SelectEliteCardAtSelection() =>
        GetSpawnedUnitCards() is { Count: > 0 } cards ? SelectSingleCardByWeight(cards) : null;

    /// <summary>
    /// Draws the lucky card that the player has just turned, and adds it to <see cref="CurrentChoices"/>. The revealed cards can
    /// all be taken: together they skip no promotion and need no more slots than are free.
    /// </summary>
    public CardDataSO? SelectLuckyCardAtSelection()
    {
        var revealed = CurrentChoices ?? [];
        var candidates = GetAvailableCards(GetPromotionEligibleUnits()).FindAll(card => FitsLuckyCards(card, revealed));
        if (candidates.Count == 0)
            return null;

        var drawn = SelectSingleCardByWeight(candidates);
        CurrentChoices = [.. revealed, drawn];
        return drawn;
    }

    public bool CanUseAdForEliteSelection() =>
        HasAvailableEliteCards() && Managers.GetManager<LevelManager>() is { } levels &&
        _currentStageAdUsageCount < GetEliteRewardSettings(levels.CurrentLevel)?.adSelectionPerStage;

    public bool UseAdForEliteSelection()
    {
        if (!CanUseAdForEliteSelection())
            return false;

        _currentStageAdUsageCount++;
        return true;
    }

    public int GetMaxRefreshCount() => 1 + (int)MathF.Floor(GlobalChipValues(EChipEffectType.AdditionalCardRefresh).Sum());

    public int GetCurrentRefreshUsedCount() => _currentGameUID is "" ? 0 : _refreshUsedCount;

    public int GetRemainingRefreshCount() => Math.Max(0, GetMaxRefreshCount() - GetCurrentRefreshUsedCount());

    public bool CanUseRefreshThisGame() => _currentGameUID is not "" && GetRemainingRefreshCount() > 0;

    public void MarkRefreshUsed()
    {
        if (_currentGameUID is not "")
            _refreshUsedCount++;
    }

    /// <summary>In the first stages: the most special card of the unit that comes first in the priority table. Otherwise -1.</summary>
    public int GetRecommendedCardIndex(CardDataSO[]? choices)
    {
        if (CurrentStage is not { stageID: >= StageIds.First and <= LastStageWithRecommendation } || choices is null)
            return -1;

        var upgrades = Array.FindAll(choices, card => card is { cardType: not ECardType.Spawn } && Priority(card) is not null);
        if (upgrades.MinBy(Priority) is not { targetUnit: var bestUnit })
            return -1;

        int best = -1;
        for (int index = 0; index < choices.Length; index++)
        {
            if (choices[index] is { cardType: not ECardType.Spawn } card && card.targetUnit == bestUnit
                && (best < 0 || GetCardTypePriority(card.cardType) > GetCardTypePriority(choices[best].cardType)))
                best = index;
        }

        return best;

        int? Priority(CardDataSO card) => _unitPriorityData.GetValueOrDefault(GetUnitIdFromUnitType(card.targetUnit))?.priority;
    }

    private bool FitsLuckyCards(CardDataSO card, CardDataSO[] revealed)
    {
        if (Array.Exists(revealed, other => other.cardID == card.cardID))
            return false;

        int shown = CountUpgrades(revealed, card.targetUnit);
        int normalPicksLeft = NormalPicksLeft(card.targetUnit);
        return card.cardType switch
        {
            ECardType.Spawn => HasSlotForAnotherSpawn(revealed),
            ECardType.Promotion => normalPicksLeft == 0 && shown == 0,
            _ => shown < normalPicksLeft,
        };
    }
}
