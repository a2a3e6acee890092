/*
 * Chooses the buffs in force and turns them into battle bonuses. Server ids and personal draws are
 * kept in the save data, and UpdateCurrentDailyBuffsList resolves one of the two sets against the
 * loaded table into the current list. Effect queries read CurrentDailyBuffs, which the cheat mode
 * can switch to its own list. Battle events raise counters while their buff is active, and the
 * bonus getters multiply those stacks by the buff's value. InitializeBuffSystem must succeed
 * before server buffs are accepted or IsHordeDungeonContext can be true.
 */
namespace Corvane.Game.Modes.Horde;

// The day's three buffs, the personal draw that may replace them for a day, and the counters of the buffs that grow in battle.
public sealed partial class HordeDungeonManager
{
    /// <summary>
    /// The length of both id arrays. An id's index also sets its grade, so the order of the ids
    /// matters.
    /// </summary>
    private const int BuffsPerDay = 3;
    private const int AttacksPerStack = 3;
    private const int KillsPerStack = 15;
    private const int HealthCheckLevel = 15;
    private const float HealthToKeep = 0.5f;
    private const int PicksPerPromotion = 4;

    /// <summary>
    /// Table rows by buff id. Ids missing here are dropped when the current list is built.
    /// </summary>
    private readonly Dictionary<int, HordeBuffDataSO> _buffDataMap = [];
    private HordeDailyBuffSaveData _dailyBuffSaveData = new();
    private readonly List<HordeDailyBuff> _currentDailyBuffs = [];
    private bool _isBuffSystemInitialized;
    private DateTime _lastBuffPopupShowDate = DateTime.MinValue;

    private readonly Dictionary<EUnitType, int> _unitAttackCounts = [];
    private readonly Dictionary<EUnitType, int> _unitAttackBonusStacks = [];
    private int _totalKillCount;
    private int _killCountBonusStacks;
    private int _totalLevelUpCount;
    private int _levelUpBonusStacks;
    /// <summary>
    /// Stays true until the bunker is found below half health; after that the buff can't activate
    /// until ResetBattleCounters.
    /// </summary>
    private bool _healthMaintainConditionMet = true;
    private bool _healthMaintainBuffActivated;
    private int _criticalHitStacks;
    private readonly Dictionary<EUnitType, int> _unitCriticalStacks = [];

    private bool _cheatBuffModeEnabled;
    private readonly List<HordeDailyBuff> _cheatBuffs = [];

    /// <summary>
    /// Hands out the live list, not a copy: a later refresh or cheat edit shows through a reference
    /// that a caller has kept.
    /// </summary>
    public IReadOnlyList<HordeDailyBuff> CurrentDailyBuffs => _cheatBuffModeEnabled ? _cheatBuffs : _currentDailyBuffs;

    public bool IsBuffSystemInitialized => _isBuffSystemInitialized;

    /// <summary>
    /// The table has to load before the list is built, because ids are looked up in it. The flag
    /// comes last, so an exception that reaches this method leaves the system uninitialised and
    /// server buffs ignored.
    /// </summary>
    private void InitializeBuffSystem()
    {
        try
        {
            LoadBuffTable();
            UpdateCurrentDailyBuffsList();
            _isBuffSystemInitialized = true;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 일일 버프 시스템 초기화 오류: " + exception.Message);
        }
    }

    private void LoadBuffTable()
    {
        try
        {
            if (GetManager<ResourceManager>()?.LoadResource<TextAsset>("JsonFiles/HordeBuffData") is not { Text: var text })
            {
                RLog.LogError($"{Tag} HordeBuffData.json을 찾을 수 없습니다!");
                return;
            }

            var rows = ParseBuffTable(text);
            if (rows is null)
            {
                RLog.LogError($"{Tag} HordeBuffData.json 파싱 실패!");
                return;
            }

            // Cleared only once parsing has succeeded, so a failed load keeps the rows already
            // there. Where two rows share an id, the later one wins.
            _buffDataMap.Clear();
            foreach (var row in rows.Where(row => row is { buffId: > 0 }))
                _buffDataMap[row.buffId] = row;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 버프 데이터 로드 오류: " + exception.Message);
        }
    }

    /// <summary>
    /// The text serves as a check: it must parse and hold a "datas" array. The rows themselves come
    /// from GameTable. Malformed JSON gives null, which the caller logs.
    /// </summary>
    private static List<HordeBuffDataSO>? ParseBuffTable(string text)
    {
        try
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(text);
            return node?["datas"] is System.Text.Json.Nodes.JsonArray ? GameTable.Rows<HordeBuffDataSO>().ToList() : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The first match in list order wins, so two buffs with the same effect don't add up. A buff
    /// without table data matches no effect.
    /// </summary>
    public HordeDailyBuff? GetActiveBuffByEffectType(HordeBuffEffectType effectType)
    {
        foreach (var buff in CurrentDailyBuffs)
        {
            if (buff.buffData?.effectType == (int)effectType)
                return buff;
        }
        return null;
    }

    /// <summary>
    /// Zero when no buff has the effect, which makes the products in the bonus getters vanish
    /// without a separate check.
    /// </summary>
    public int GetBuffValueByEffectType(HordeBuffEffectType effectType) => GetActiveBuffByEffectType(effectType)?.GetCurrentValue() ?? 0;

    public bool IsBuffActive(HordeBuffEffectType effectType) => GetActiveBuffByEffectType(effectType) is not null;

    public bool IsBuffActive(int buffId) => CurrentDailyBuffs.Any(buff => buff.buffId == buffId);

    /// <summary>
    /// Rebuilds the list from the personal ids while a draw holds, otherwise from the server's. It
    /// must run after a change to the ids, the draw's flag or its date.
    /// </summary>
    private void UpdateCurrentDailyBuffsList()
    {
        _currentDailyBuffs.Clear();
        var ids = _dailyBuffSaveData.hasPersonalBuffs && IsPersonalDrawValidToday() ? _dailyBuffSaveData.personalBuffIds : _dailyBuffSaveData.dailyBuffIds;
        for (int i = 0; i < (ids?.Length ?? 0); i++)
        {
            // The grade comes from the position, not from the id: index 0 is Level1 and index 2 is
            // Level3. If the id at index 1 is zero or unknown it is skipped, and the third buff
            // still keeps Level3.
            if (ids![i] > 0 && _buffDataMap.TryGetValue(ids[i], out var row))
                _currentDailyBuffs.Add(new HordeDailyBuff(ids[i], (HordeBuffLevel)(i + 1), row));
        }
    }

    // A draw holds for its day, and while the clock stands before that day: a day only comes once.
    private bool IsPersonalDrawValidToday() =>
        _serverTimeManager is not null && _dailyBuffSaveData.lastPersonalRefreshDate != PackedDate.Never
        && PackedDate.DayOf(_dailyBuffSaveData.lastPersonalRefreshDate) >= Today;

    /// <summary>The server's buffs of the day, from the lobby's enter reply; later ones of the same day are ignored.</summary>
    public void UpdateDailyBuffsFromServer(int[]? ids)
    {
        try
        {
            if (ids is not { Length: BuffsPerDay })
            {
                RLog.LogError(string.Format($"{Tag} 잘못된 일일 버프 데이터: {{0}}개", ids?.Length ?? 0));
                return;
            }

            // A reply that arrives before initialisation is dropped, since its ids could not yet
            // be looked up in the table.
            if (!_isBuffSystemInitialized)
                return;

            var stored = _dailyBuffSaveData.dailyBuffIds ?? [];
            bool isNewDay = _serverTimeManager is not null && Today > PackedDate.DayOf(_dailyBuffSaveData.lastRefreshDate);
            // Stores the reply when the saved ids are all zero, the day has moved on, or no server
            // buffs were marked as loaded. The personal draw is kept, because the player may enter
            // the lobby again on the day of the draw.
            if (stored.All(id => id == 0) || isNewDay || !_dailyBuffSaveData.isBuffDataLoaded)
                StoreServerBuffs(ids, endPersonalDraw: false);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 서버 응답에서 일일 버프 업데이트 오류: " + exception.Message);
        }
    }

    private void StoreServerBuffs(int[] ids, bool endPersonalDraw)
    {
        // Copies the ids, so a later change to the reply's array can't reach the save data.
        _dailyBuffSaveData.dailyBuffIds = [.. ids];
        _dailyBuffSaveData.lastRefreshDate = _serverTimeManager is null ? PackedDate.Never : PackedDate.Pack(Now);
        _dailyBuffSaveData.isBuffDataLoaded = true;
        if (endPersonalDraw)
            _dailyBuffSaveData.hasPersonalBuffs = false;
        // The list is rebuilt even if a personal draw is still in force; the new server ids then
        // wait in the save data until it lapses.
        UpdateCurrentDailyBuffsList();
        SaveDungeonProgress();
    }

    /// <summary>
    /// Fetches the new day's buffs and ends the personal draw with them. A failed reply, or one
    /// without exactly three ids, leaves the stored buffs and the draw's flag as they were.
    /// </summary>
    private async Task RefreshDailyBuffsOnDateChangeAsync()
    {
        try
        {
            if (!_isBuffSystemInitialized || GetManager<ServerManager>() is not { } server)
                return;

            var response = await server.RefreshGameDataAsync();
            if (response.Succeeded() && response.data?.dailyHordeBuff is { Length: BuffsPerDay } ids)
                StoreServerBuffs(ids, endPersonalDraw: true);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 날짜 변경 일일 버프 갱신 오류: " + exception.Message);
        }
    }

    /// <summary>
    /// Tells whether today's draw is still open; without server time it is refused. It also fills
    /// in a missing id array in the save data.
    /// </summary>
    public bool CanRefreshPersonalBuffs()
    {
        try
        {
            if (_serverTimeManager is null)
                return false;

            _dailyBuffSaveData.personalBuffIds ??= new int[BuffsPerDay];
            // A date of zero or less means no draw yet. After a draw on the 9th, the 10th allows
            // another, but a clock moved back to the 8th does not, which agrees with
            // IsPersonalDrawValidToday.
            return _dailyBuffSaveData.lastPersonalRefreshDate <= 0 || PackedDate.DayOf(_dailyBuffSaveData.lastPersonalRefreshDate) < Today;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 개인 버프 날짜 확인 오류: " + exception.Message);
            return true;
        }
    }

    /// <summary>Draws three personal buffs, one of each grade, once a server day; they replace the server's until the day ends.</summary>
    public bool RefreshPersonalBuffs()
    {
        if (!CanRefreshPersonalBuffs())
            return false;

        try
        {
            // Ids, date and flag are all set before the list is rebuilt, since the rebuild reads
            // all three; saving comes last. HordeBuffPopupUI runs this method inside a grant and
            // shows the new rows only when that is stored.
            _dailyBuffSaveData.personalBuffIds = GeneratePersonalBuffs();
            _dailyBuffSaveData.lastPersonalRefreshDate = PackedDate.Pack(Now);
            _dailyBuffSaveData.hasPersonalBuffs = true;
            UpdateCurrentDailyBuffsList();
            SaveDungeonProgress();
            return true;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 개인 버프 새로고침 오류: " + exception.Message);
            return false;
        }
    }

    /// <summary>
    /// Draws one id for each grade in ascending order, passing the earlier picks along so that one
    /// buff can't appear twice.
    /// </summary>
    private int[] GeneratePersonalBuffs()
    {
        int first = SelectRandomBuffByLevel(1, []);
        int second = SelectRandomBuffByLevel(2, [first]);
        return [first, second, SelectRandomBuffByLevel(3, [first, second])];
    }

    /// <summary>
    /// Draws a row in proportion to its weight. Candidates need a weight of at least 1 and a
    /// positive value for the asked grade: normalValue for 1, epicValue for 2, specialValue for 3.
    /// </summary>
    private int SelectRandomBuffByLevel(int level, int[] excluded)
    {
        var candidates = _buffDataMap.Values
            .Where(row => !excluded.Contains(row.buffId) && row.weight >= 1 && level switch
            {
                1 => row.normalValue > 0,
                2 => row.epicValue > 0,
                3 => row.specialValue > 0,
                _ => false,
            })
            .ToList();
        // With no candidate the id is 0, which UpdateCurrentDailyBuffsList skips, so the day then
        // has fewer buffs.
        if (candidates.Count == 0)
            return 0;

        // Each row's weight is taken off the roll until it falls below zero. With weights 5, 3 and
        // 2 a roll of 6 becomes 1 and then -2, so the second row is chosen.
        int roll = Rng.Range(0, candidates.Sum(row => row.weight));
        foreach (var row in candidates)
        {
            roll -= row.weight;
            if (roll < 0)
                return row.buffId;
        }
        return candidates[^1].buffId;
    }

    public bool ShouldShowBuffPopupForCurrentStage() => IsStagePlayableToday(_currentStageID) && CurrentDailyBuffs.Count > 0;

    /// <summary>
    /// MinValue stands for a popup not yet shown. Otherwise a later server day is needed, and
    /// without server time the answer is no.
    /// </summary>
    public bool CanShowBuffPopupToday() =>
        _serverTimeManager is not null && (_lastBuffPopupShowDate == DateTime.MinValue || Today > _lastBuffPopupShowDate.Date);

    public void MarkBuffPopupShownToday()
    {
        if (_serverTimeManager is null)
            return;

        _lastBuffPopupShowDate = Now;
        SaveDungeonProgress();
    }

    // ---- In battle ----

    public bool IsHordeDungeonContext() =>
        Managers.GetManager<SceneManager>() is { CurrentGameMode: GameModeType.Horde } scenes && IsHordeStage(scenes.SelectedStageID)
        && _isBuffSystemInitialized;

    private static UnitController[] SpawnedUnits => Managers.GetManager<UnitSpawnManager>()?.GetAllSpawnedUnits() ?? [];

    /// <summary>
    /// Groups the spawned units' types by race and leaves out those with no race. There is one
    /// entry per unit, so two units of the same type count as two.
    /// </summary>
    private static IEnumerable<IGrouping<EUnitRaceType, EUnitType>> UnitsByRace(DamageCalculationManager damage) =>
        SpawnedUnits.Select(unit => unit.UnitType)
            .Select(type => (type, race: damage.GetUnitRaceType(type)))
            .Where(pair => pair.race != EUnitRaceType.None)
            .GroupBy(pair => pair.race, pair => pair.type);

    /// <summary>
    /// Types whose race is shared by at least two spawned units. With races A, A and B, both units
    /// of A are returned.
    /// </summary>
    public List<EUnitType> GetOverlappingRaceUnits()
    {
        if (!IsHordeDungeonContext() || Managers.GetManager<UnitSpawnManager>() is null
            || Managers.GetManager<DamageCalculationManager>() is not { } damage || SpawnedUnits.Length <= 1)
            return [];
        return [.. UnitsByRace(damage).Where(group => group.Count() >= 2).SelectMany(group => group)];
    }

    public bool IsUnitInOverlappingRace(EUnitType unitType) => IsHordeDungeonContext() && GetOverlappingRaceUnits().Contains(unitType);

    public List<EUnitType> GetNonOverlappingRaceUnits()
    {
        if (Managers.GetManager<UnitSpawnManager>() is null || Managers.GetManager<DamageCalculationManager>() is not { } damage)
            return [];

        var units = SpawnedUnits;
        // A lone unit has nothing to overlap with and is returned even if it has no race; from two
        // units on, those without a race drop out.
        if (units.Length < 2)
            return [.. units.Select(unit => unit.UnitType)];
        return [.. UnitsByRace(damage).Where(group => group.Count() == 1).SelectMany(group => group)];
    }

    /// <summary>
    /// Slots 1 to 3 are the middle; 0 and 4 are the edges favoured in
    /// ApplyNonOverlapTypeCooldownBuff. Without a spawn manager the index is null and matches none
    /// of them.
    /// </summary>
    public bool IsUnitInMiddleSlots(EUnitType unitType) =>
        IsHordeDungeonContext() && Managers.GetManager<UnitSpawnManager>()?.GetUnitSlotIndex(unitType) is 1 or 2 or 3;

    public List<EUnitType> GetMiddleSlotUnits() => Managers.GetManager<UnitSpawnManager>() is { } spawner
        ? [.. Enumerable.Range(1, 3).Select(spawner.GetUnit).OfType<UnitController>().Select(unit => unit.UnitType)]
        : [];

    public int GetOtherUnitsCardSelectionTotal(EUnitType unitType) =>
        IsHordeDungeonContext() && Managers.GetManager<CardManager>() is { } cards
            ? SpawnedUnits.Where(unit => unit.UnitType != unitType).Sum(unit => cards.GetUnitSelectionCount(unit.UnitType))
            : 0;

    /// <summary>
    /// Whole division: 7 picks make 1 promotion and 8 make 2.
    /// </summary>
    public int GetUnitPromotionCount(EUnitType unitType) =>
        (Managers.GetManager<CardManager>()?.GetUnitSelectionCount(unitType) ?? 0) / PicksPerPromotion;

    /// <summary>
    /// Returns the counters and both health flags to their starting state; without it, stacks would
    /// carry over into the next battle.
    /// </summary>
    private void ResetBattleCounters()
    {
        _unitAttackCounts.Clear();
        _unitAttackBonusStacks.Clear();
        _totalKillCount = _killCountBonusStacks = _totalLevelUpCount = _levelUpBonusStacks = _criticalHitStacks = 0;
        _healthMaintainConditionMet = true;
        _healthMaintainBuffActivated = false;
        _unitCriticalStacks.Clear();
    }

    public void OnUnitAttack(EUnitType unitType)
    {
        // Marines earn no stacks, and attacks made while the buff is inactive are not counted.
        if (unitType == EUnitType.Marine || !IsBuffActive(HordeBuffEffectType.AttackCountDamageBonus))
            return;

        int attacks = _unitAttackCounts[unitType] = _unitAttackCounts.GetValueOrDefault(unitType) + 1;
        // A stack comes with every third attack of the same unit type, and the count runs on: 7
        // attacks give 2 stacks.
        if (attacks % AttacksPerStack == 0)
            _unitAttackBonusStacks[unitType] = _unitAttackBonusStacks.GetValueOrDefault(unitType) + 1;
    }

    public void OnEnemyKilled()
    {
        if (!IsBuffActive(HordeBuffEffectType.KillCountDamageBonus))
            return;

        // Kills are pooled over all units: 31 kills give 2 stacks.
        if (++_totalKillCount % KillsPerStack == 0)
            _killCountBonusStacks++;
    }

    public void OnCriticalHit(EUnitType unitType)
    {
        if (!IsBuffActive(HordeBuffEffectType.CriticalHitDamageBonus))
            return;

        _unitCriticalStacks[unitType] = _unitCriticalStacks.GetValueOrDefault(unitType) + 1;
        _criticalHitStacks++;
    }

    /// <summary>
    /// Adds a stack for each level gained under the level-up buff, then makes the health check,
    /// which is decided at level 15 alone.
    /// </summary>
    private void CountLevelUp(int newLevel)
    {
        if (IsBuffActive(HordeBuffEffectType.LevelUpDamageBonus))
        {
            _totalLevelUpCount++;
            _levelUpBonusStacks++;
        }

        if (newLevel == HealthCheckLevel && _healthMaintainConditionMet && IsBuffActive(HordeBuffEffectType.HealthMaintainDamageBonus)
            && BattleContext.Bunker is { } bunker)
        {
            // Exactly half health still passes. Either result is final for the battle: activation
            // isn't undone by later damage, and a failure isn't undone by healing.
            if (bunker.HealthRatio >= HealthToKeep)
                _healthMaintainBuffActivated = true;
            else
                _healthMaintainConditionMet = false;
        }
    }

    /// <summary>
    /// Remembers a drop below half health before level 15, so a bunker healed back up in time still
    /// fails the check. Once the buff is activated, damage no longer matters. The guard on
    /// MaxHealth keeps the division valid.
    /// </summary>
    private void OnBunkerDamaged(BaseDamageEventData message)
    {
        if (!IsHordeStage(_currentStageID) || !_healthMaintainConditionMet || _healthMaintainBuffActivated || message.MaxHealth <= 0)
            return;

        if (message.CurrentHealth / message.MaxHealth < HealthToKeep)
            _healthMaintainConditionMet = false;
    }

    /// <summary>
    /// A new unit can change which races overlap and who stands at an edge, so the factors of all
    /// units are worked out again.
    /// </summary>
    private void OnUnitSpawned(UnitEventData message)
    {
        if (IsHordeDungeonContext()
            && (IsBuffActive(HordeBuffEffectType.NonOverlapTypeCooldown) || IsBuffActive(HordeBuffEffectType.EdgeUnitsCooldown)))
            ApplyNonOverlapTypeCooldownBuff();
    }

    /// <summary>
    /// Value times stacks: a buff value of 4 after 7 attacks, which is 2 stacks, gives 8.
    /// </summary>
    public int GetAttackCountDamageBonus(EUnitType unitType) => IsHordeDungeonContext()
        ? GetBuffValueByEffectType(HordeBuffEffectType.AttackCountDamageBonus) * _unitAttackBonusStacks.GetValueOrDefault(unitType)
        : 0;

    public int GetKillCountDamageBonus() =>
        IsHordeDungeonContext() ? GetBuffValueByEffectType(HordeBuffEffectType.KillCountDamageBonus) * _killCountBonusStacks : 0;

    public int GetLevelUpDamageBonus() =>
        IsHordeDungeonContext() ? GetBuffValueByEffectType(HordeBuffEffectType.LevelUpDamageBonus) * _levelUpBonusStacks : 0;

    /// <summary>
    /// The flat buff value, without stacks, once the check at level 15 has been passed.
    /// </summary>
    public int GetHealthMaintainDamageBonus() => IsHordeDungeonContext() && _healthMaintainBuffActivated
        ? GetBuffValueByEffectType(HordeBuffEffectType.HealthMaintainDamageBonus)
        : 0;

    public bool IsHealthMaintainBuffActivated() => _healthMaintainBuffActivated && IsBuffActive(HordeBuffEffectType.HealthMaintainDamageBonus);

    public int GetCriticalHitDamageBonus(EUnitType unitType) => IsHordeDungeonContext()
        ? GetBuffValueByEffectType(HordeBuffEffectType.CriticalHitDamageBonus) * _unitCriticalStacks.GetValueOrDefault(unitType)
        : 0;

    /// <summary>A unit's critical bonus is paid once: its stacks go with it.</summary>
    public int ConsumeCriticalHitStacks(EUnitType unitType)
    {
        // Removes the entry and returns the number of stacks, not the bonus.
        // GetCriticalHitDamageBonus gives 0 afterwards, so read it first if the amount is needed.
        if (!IsHordeDungeonContext() || !_unitCriticalStacks.Remove(unitType, out int stacks))
            return 0;

        _criticalHitStacks = Math.Max(0, _criticalHitStacks - stacks);
        return stacks;
    }

    /// <summary>
    /// Grows with promotions: 8 picks are 2 promotions, so a value of 5 gives 10. Below 4 picks the
    /// result is 0.
    /// </summary>
    public int GetPromotionCooldownReduction(EUnitType unitType) => IsHordeDungeonContext() && GetUnitPromotionCount(unitType) is > 0 and var promotions
        ? GetBuffValueByEffectType(HordeBuffEffectType.PromotionCooldownReduction) * promotions
        : 0;

    /// <summary>Cooldown factors of the two buffs that favour units by race and by slot; every spawned unit's factor is written.</summary>
    private void ApplyNonOverlapTypeCooldownBuff()
    {
        if (!IsHordeDungeonContext() || Managers.GetManager<UnitSpawnManager>() is not { } spawner
            || Managers.GetManager<CooldownAccelerationManager>() is not { } cooldowns)
            return;

        float raceFactor = Factor(HordeBuffEffectType.NonOverlapTypeCooldown);
        // A cut of 20 percent becomes 1 / 0.8 = 1.25, since the manager takes an acceleration
        // rather than a reduction. An inactive buff gives 1.
        float edgeFactor = Factor(HordeBuffEffectType.EdgeUnitsCooldown);
        var favoured = IsBuffActive(HordeBuffEffectType.NonOverlapTypeCooldown) ? GetNonOverlappingRaceUnits() : [];
        foreach (var unit in spawner.GetAllSpawnedUnits())
        {
            int slot = spawner.GetUnitSlotIndex(unit.UnitType);
            // The two factors multiply, so an edge unit of a unique race with 1.25 from each gets
            // 1.5625. Units that miss both are written as 1, which clears a factor they held
            // before another unit of their race arrived.
            float factor = (edgeFactor > 1 && slot is 0 or 4 ? edgeFactor : 1) * (raceFactor > 1 && favoured.Contains(unit.UnitType) ? raceFactor : 1);
            cooldowns.SetUnitAcceleration(unit.UnitType, factor);
        }

        // The table keeps these below 100; a value at or above it would divide by nothing, so it is held just under.
        float Factor(HordeBuffEffectType effect) =>
            GetBuffValueByEffectType(effect) is >= 1 and var value ? 1f / (1f - Math.Min(value, 99) / 100f) : 1f;
    }

    // ---- Developer's buffs ----

    public bool IsCheatBuffModeEnabled => _cheatBuffModeEnabled;

    /// <summary>
    /// Switches the source of CurrentDailyBuffs, and with it the effect queries. Neither list is
    /// changed, so the day's buffs return when the mode is turned off and the cheat list keeps its
    /// entries.
    /// </summary>
    public void EnableCheatBuffMode() => _cheatBuffModeEnabled = true;

    public void DisableCheatBuffMode() => _cheatBuffModeEnabled = false;

    /// <summary>
    /// An id already in the list is replaced in place, so adding it again changes its grade instead
    /// of doubling it. Unlike the day's buffs, the grade is given freely and not taken from the
    /// position.
    /// </summary>
    public bool AddCheatBuff(int id, HordeBuffLevel level)
    {
        if (!_buffDataMap.TryGetValue(id, out var row))
        {
            RLog.LogError(string.Format($"{Tag} 버프 ID {{0}}를 찾을 수 없습니다!", id));
            return false;
        }

        var buff = new HordeDailyBuff(id, level, row);
        int index = _cheatBuffs.FindIndex(entry => entry.buffId == id);
        if (index >= 0)
            _cheatBuffs[index] = buff;
        else
            _cheatBuffs.Add(buff);
        return true;
    }

    public bool RemoveCheatBuff(int id)
    {
        int index = _cheatBuffs.FindIndex(entry => entry.buffId == id);
        if (index >= 0)
            _cheatBuffs.RemoveAt(index);
        return index >= 0;
    }

    public void ClearCheatBuffs() => _cheatBuffs.Clear();

    /// <summary>
    /// A copy of the list, so callers may add or remove entries without touching the cheat buffs in
    /// force; the buff objects themselves are shared.
    /// </summary>
    public List<HordeDailyBuff> GetCheatBuffs() => [.. _cheatBuffs];

    public List<HordeBuffDataSO> GetAllBuffData() => [.. _buffDataMap.Values];
}
