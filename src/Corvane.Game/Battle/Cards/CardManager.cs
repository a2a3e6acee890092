namespace Corvane.Game.Battle.Cards;

/// <summary>
/// The battle's card service: it owns the card table and what was taken in this battle, queues the choices, draws their offers
/// and applies the chosen cards.
/// </summary>
public sealed partial class CardManager : BaseService
{
    public const int CHOICES_PER_LEVEL = 3;
    public const int MAX_UNIT_RANK = 4;
    public const int RANK_UP_REQUIREMENT = 4;
    public const int CARDS_FOR_PROMOTION = 4;
    public const int MAX_SELECTION_COUNT = 12;
    public const string PREF_TOTAL_BATTLES = "TotalBattles";
    public const string PREF_TOTAL_CARD_SELECTIONS = "TotalCardSelections";
    public const string PREF_CURRENT_BATTLE_CARD_SELECTIONS = "CurrentBattleCardSelections";

    private const int EliteStageStartChoices = 2;
    private const int HordeStageStartChoices = 1;

    private readonly HashSet<int> _acquiredCardIDs = [];
    private readonly Dictionary<EUnitType, int> _unitEnhancementCounts = [];
    private readonly Dictionary<EUnitType, int> _unitCardSelectionCounts = [];
    private readonly Dictionary<int, int> _cardSelectionCounts = [];

    private IReadOnlyList<CardDataSO> _allCardData = [];
    private IReadOnlyList<EliteRewardDataSO> _eliteRewardData = [];
    private Dictionary<int, UnitPrioritySO> _unitPriorityData = [];
    private Dictionary<int, UnitWeightSettingSO> _unitWeightSettingData = [];
    private string _currentGameUID = "";
    private bool _preserveInitialSelection;

    /// <summary>An offer is on screen or being prepared.</summary>
    public bool IsCardSelectionActive { get; set; }

    /// <summary>The cards on offer; in the lucky popup, those revealed so far.</summary>
    public CardDataSO[]? CurrentChoices { get; set; }

    /// <summary>The number of different cards taken in this battle.</summary>
    public int AcquiredCardCount => _acquiredCardIDs.Count;

    private static UnitSpawnManager? Spawner => Managers.GetManager<UnitSpawnManager>();

    // Looked up at each use: without one no popup opens, and nothing waits for one.
    private static UIManager? Screens => Managers.GetManager<UIManager>();

    private static StageDataSO? CurrentStage => Managers.GetManager<StageManager>()?.CurrentStageData;

    private static int BattleLevel => Managers.GetManager<LevelManager>()?.CurrentLevel ?? 1;

    public override async Task InitializeAsync()
    {
        CardEffectProcessorFactory.Initialize();
        UseTables(CardTables.LoadCardData(), CardTables.LoadEliteRewardData());
        _unitPriorityData = CardTables.LoadUnitPriorityData();
        _unitWeightSettingData = CardTables.LoadUnitWeightSettingData();

        Subscribe<LevelUpEventData>(OnLevelUp);
        Subscribe<CardSelectionEventData>(OnCardSelectionRequired);
        Subscribe<StageStartedMessage>(OnStageStarted);
        Subscribe<WaveStartedMessage>(OnWaveStartedForLucky);
        Subscribe<EnemySpawnedMessage>(OnEnemySpawnedForLucky);
        Subscribe<EnemyDiedMessage>(OnEnemyDiedForLucky);
        Subscribe<UnitEventData>(OnUnitSpawned);
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        ForceHideCardSelectionUI();
        ForgetPicks();
        ResetSelectionQueue();
        CardEffectProcessorFactory.Cleanup();
        base.Cleanup();
    }

    public GameModeType GetGameMode() => Managers.GetManager<SceneManager>()?.CurrentGameMode ?? GameModeType.Standard;

    /// <summary>A stage is running. Whatever cannot be told counts as not running.</summary>
    public bool IsGameActive()
    {
        try
        {
            return Managers.GetManager<StageManager>()?.IsStageActive ?? false;
        }
        catch (Exception exception)
        {
            RLog.LogError($"게임 상태 확인 중 오류: {exception.Message} - 안전상 비활성으로 처리");
            return false;
        }
    }

    public bool IsArkMode() => BattleContext.IsArk || GetGameMode() == GameModeType.Ark;

    public bool IsLuckyMode() => GetGameMode() == GameModeType.Lucky;

    public bool IsHordeMode() => GetGameMode() == GameModeType.Horde;

    public bool IsPunchKingMode() => GetGameMode() == GameModeType.PunchKing;

    public bool IsRaceTowerMode() => GetGameMode() == GameModeType.RaceTower;

    public CardDataSO? GetCardData(int cardId) => _allCardData.FirstOrDefault(card => card.cardID == cardId);

    /// <summary>As <see cref="GetCardData"/>, for callers to whom an empty table is an error.</summary>
    public CardDataSO? GetCardByID(int cardID)
    {
        if (_allCardData.Count == 0)
            RLog.LogError("카드 데이터가 로드되지 않았습니다.");
        return GetCardData(cardID);
    }

    public List<CardDataSO> GetUnitCards(EUnitType unitType) => [.. _allCardData.Where(card => card.targetUnit == unitType)];

    public bool IsCardUnlocked(CardDataSO? card, EUnitType unitType) =>
        card is not null && GetOutgameLevel(unitType) >= card.unitLevelLimit;

    /// <summary>The unit's level in the lobby; for the hero, his rank. 1 when the upgrades cannot be asked.</summary>
    public static int GetOutgameLevel(EUnitType unitType) => (unitType == EUnitType.Marine
        ? Managers.GetManager<HeroUpgradeManager>()?.CurrentRankID
        : Managers.GetManager<UnitUpgradeManager>()?.GetUnitLevel(unitType)) ?? 1;

    public int GetUnitSlotIndex(EUnitType unitType) => Spawner?.GetUnitSlotIndex(unitType) ?? -1;

    public bool IsCardAcquired(int cardID) => _acquiredCardIDs.Contains(cardID);

    public int GetCardAcquiredCount(int cardID) => _cardSelectionCounts.GetValueOrDefault(cardID);

    /// <summary>The unit's picks in this battle. In the Ark, the cards equipped on it count too.</summary>
    public int GetUnitSelectionCount(EUnitType unitType) =>
        _unitCardSelectionCounts.GetValueOrDefault(unitType) + (IsArkMode() ? ArkEquippedCards(unitType).Count() : 0);

    /// <summary>The unit's enhancements, and the rank that they give before any cap.</summary>
    public (int Count, int Rank) GetUnitEnhancementInfo(EUnitType unitType)
    {
        int count = _unitEnhancementCounts.GetValueOrDefault(unitType);
        return (count, count / RANK_UP_REQUIREMENT + 1);
    }

    /// <summary>Makes the next stage start keep the picks made before the battle.</summary>
    public void SetPreserveInitialSelection(bool preserve) => _preserveInitialSelection = preserve;

    public void ResetInGameData()
    {
        if (!_preserveInitialSelection)
        {
            ForgetPicks();
            ApplyStartingCardSelectionsFromChips();
        }

        _preserveInitialSelection = false;
        _currentStageAdUsageCount = 0;
        ResetSelectionQueue();
    }

    /// <summary>Prepares for picks made before the stage starts. Until it does, no offer can be refreshed.</summary>
    public void ClearInGameCardData()
    {
        ForgetPicks();
        _currentGameUID = "";
        _preBattleEffectsApplied = false;
    }

    internal void UseTables(IReadOnlyList<CardDataSO> cards, IReadOnlyList<EliteRewardDataSO> eliteRewards) =>
        (_allCardData, _eliteRewardData) = (cards, eliteRewards);

    private static UnitController? SpawnedUnit(EUnitType unitType) => Spawner?.GetSpawnedUnit(unitType);

    private static List<EUnitType> SpawnedUnitTypes() => [.. Spawner?.GetAllSpawnedUnits().Select(unit => unit.UnitType) ?? []];

    private static int Increment<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull =>
        counts[key] = counts.GetValueOrDefault(key) + 1;

    internal void OnStageStarted(StageStartedMessage? eventData)
    {
        if (eventData is null)
            return;

        GenerateNewGameUID();
        ResetInGameData();
        ReapplySkinSkillCardSelectionCounts();
        _isSkinSkillEffectsActive = true;
        ResetLuckyModeState();

        Prefs.SetInt(PREF_TOTAL_BATTLES, Prefs.GetInt(PREF_TOTAL_BATTLES) + 1);
        Prefs.SetInt(PREF_CURRENT_BATTLE_CARD_SELECTIONS, 0);
        Prefs.Flush();

        if (IsArkMode())
        {
            ApplyArkEquippedCardsAsync().Detach();
            EnqueueStartingChoices(Managers.GetManager<ArkManager>()?.GetStageStartCardSelectionCount() ?? 0);
            return;
        }

        EnqueueStartingChoices(eventData.StageData?.stageID switch
        {
            >= 3001 and <= 3999 => EliteStageStartChoices,
            { } stageID when StageIds.IsHorde(stageID) => HordeStageStartChoices,
            _ => 0,
        });
        if (Managers.GetManager<ChipEffectManager>() is null || IsLuckyMode())
            return;

        EnqueueStartingChoices(GlobalChipValues(EChipEffectType.CardSelectionOnStageStart).Sum(RoundChipValue));
        ProcessAcquireCardsFromChipEffects();
    }

    private void GenerateNewGameUID()
    {
        _currentGameUID = Rng.NewGuid().ToString();
        _refreshUsedCount = 0;
    }

    private void EnqueueStartingChoices(int count)
    {
        for (int i = 0; i < count; i++)
            EnqueueCardSelectionRequest(BattleLevel, isBossLevelUp: false);
    }

    private void ForgetPicks()
    {
        _acquiredCardIDs.Clear();
        _unitEnhancementCounts.Clear();
        _unitCardSelectionCounts.Clear();
        _cardSelectionCounts.Clear();
        ForgetBroughtCards();
    }

    /// <summary>
    /// Notes a card as taken; unless it is a spawn card, also as a pick and an enhancement of its unit. It is taken before it counts
    /// as a pick, so that whoever hears of a twelfth pick's ultra energy finds the card among those taken.
    /// </summary>
    private void CountPick(CardDataSO card)
    {
        _acquiredCardIDs.Add(card.cardID);
        if (card.cardType != ECardType.Spawn)
        {
            if (Increment(_unitCardSelectionCounts, card.targetUnit) == MAX_SELECTION_COUNT)
                TriggerUltraEnergyMode(card.targetUnit);
            Increment(_unitEnhancementCounts, card.targetUnit);
        }

        CountCard(card);
    }

    private void CountCard(CardDataSO card)
    {
        _acquiredCardIDs.Add(card.cardID);
        Increment(_cardSelectionCounts, card.cardID);
    }
}
