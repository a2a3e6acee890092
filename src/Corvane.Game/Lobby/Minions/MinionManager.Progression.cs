namespace Corvane.Game.Lobby.Minions;

// Grades, unlocking, levels, promotions and the values that the battle reads.
public sealed partial class MinionManager
{
    public (int atkInheritance, float eliteBossDmgBonus, int fragmentCost) GetGradeDataByStartRarity(
        EMinionRarity startRarity, EMinionRarity currentRarity, int rank)
    {
        var table = startRarity switch
        {
            EMinionRarity.Uncommon => EMinionRarity.Uncommon,
            EMinionRarity.Rare => EMinionRarity.Rare,
            EMinionRarity.Epic or EMinionRarity.Legendary or EMinionRarity.Mythic => EMinionRarity.Epic,
            _ => (EMinionRarity?)null,
        };
        return table is { } key && _grades.GetValueOrDefault(key)?.GetValueOrDefault((currentRarity, (float)rank)) is { } row
            ? (row.atkInheritance, row.eliteBossDmgBonus, row.FragmentCost)
            : (0, 0f, 0);
    }

    public (int atkInheritance, float eliteBossDmgBonus, int fragmentCost) GetGradeDataByMinionId(
        int minionId, EMinionRarity currentRarity, int rank) =>
        GetMinionData(minionId) is { } data ? GetGradeDataByStartRarity(data.minionRarity, currentRarity, rank) : (0, 0f, 0);

    public int GetRequiredFragmentsByStartRarity(int minionId, EMinionRarity rarity, int rank) =>
        GetGradeDataByMinionId(minionId, rarity, rank).fragmentCost;

    public MinionGradeInfo GetGradeInfo(int minionId, EMinionRarity currentRarity, int rank)
    {
        var (atk, bonus, cost) = GetGradeDataByMinionId(minionId, currentRarity, rank);
        return new MinionGradeInfo(currentRarity, rank, atk, bonus, cost);
    }

    /// <summary>Read from the Uncommon table, and kept: every rarity shares one range of ranks.</summary>
    public int GetMinRankForRarity(EMinionRarity rarity)
    {
        if (_lowestRank == int.MaxValue && RanksOf(rarity) is { Count: > 0 } ranks)
            _lowestRank = ranks.Min();
        return _lowestRank;
    }

    public int GetMaxRankForRarity(EMinionRarity rarity)
    {
        if (_highestRank == 0 && RanksOf(rarity) is { Count: > 0 } ranks)
            _highestRank = ranks.Max();
        return _highestRank;
    }

    public static EMinionRarity GetNextRarity(EMinionRarity current) =>
        current >= EMinionRarity.Mythic ? EMinionRarity.Mythic : current + 1;

    public (EMinionRarity targetRarity, int targetRank, bool canPromote) GetNextPromotionInfo(int minionId, MinionSaveData saveData)
    {
        var (rarity, rank) = (saveData.currentRarity, saveData.currentRank + 1);
        if (saveData.currentRank >= GetMaxRankForRarity(saveData.currentRarity))
        {
            if (saveData.currentRarity >= EMinionRarity.Mythic)
                return (EMinionRarity.Mythic, saveData.currentRank, false);
            (rarity, rank) = (GetNextRarity(saveData.currentRarity), GetMinRankForRarity(GetNextRarity(saveData.currentRarity)));
        }

        return (rarity, rank, GetRequiredFragmentsByStartRarity(minionId, rarity, rank) > 0);
    }

    public (EMinionRarity targetRarity, int targetRank, MinionGradeInfo gradeInfo) GetNextPromotionInfoForUI(int minionId, MinionSaveData saveData)
    {
        var (rarity, rank, possible) = GetNextPromotionInfo(minionId, saveData);
        return possible
            ? (rarity, rank, GetGradeInfo(minionId, rarity, rank))
            : (saveData.currentRarity, saveData.currentRank, new MinionGradeInfo(EMinionRarity.Uncommon, 0, 0, 0, 0));
    }

    public List<MinionSkillDataSO> GetUnlockedSkillData(EMinionSkillType skillType, EMinionRarity maxRarity, List<MinionSkillDataSO>? result = null)
    {
        result ??= [];
        result.Clear();
        if (_skillsByType.TryGetValue(skillType, out var rows))
            result.AddRange(rows.Where(row => row.skillRarity <= maxRarity));
        return result;
    }

    /// <summary>All the rows of a kind, by tier and then by id; what the skill box shows.</summary>
    public IReadOnlyList<MinionSkillDataSO> GetSkillRows(EMinionSkillType skillType) => _skillsByType.GetValueOrDefault(skillType) ?? [];

    public MinionSkillDataSO? GetBaseAttackData(EMinionSkillType skillType, EMinionRarity maxRarity)
    {
        MinionSkillDataSO? best = null;
        foreach (var row in GetSkillRows(skillType))
        {
            if (row.isBaseAttack && row.skillRarity <= maxRarity && (best is null || row.skillRarity > best.skillRarity))
                best = row;
        }

        return best;
    }

    /// <summary>
    /// The basic-attack row's third value: the cooldown of a minion's own attack, which it makes when it has no skill. The skills time
    /// their basic attacks by the row's first value.
    /// </summary>
    public float GetMinionAttackCooldown(int minionId)
    {
        if (GetMinionData(minionId) is not { } data)
            return DEFAULT_ATTACK_COOLDOWN;
        return GetBaseAttackData(data.skillType, GetMinionEffectiveRarity(minionId)) is { arg3: > 0 } row ? row.arg3 : DEFAULT_ATTACK_COOLDOWN;
    }

    public float GetMinionAttackRange(int minionId) => GetMinionData(minionId) is { range: > 0 } data ? data.range : DEFAULT_ATTACK_RANGE;

    public Sprite? GetMinionIcon(int minionId) => MinionIconProvider.Instance.GetIcon(minionId, GetMinionData(minionId));

    public Template? GetMinionPrefab(int minionId) => MinionIconProvider.Instance.GetPrefab(minionId, GetMinionData(minionId));

    public float GetMinionAtkCoefficient(int minionId)
    {
        if (BattleContext.IsArk || GetMinionSaveData(minionId) is not { } minion)
            return 0;
        return GetGradeDataByMinionId(minionId, minion.currentRarity, minion.currentRank).atkInheritance;
    }

    public float GetLevelAtkBonus(int minionId, int level) =>
        GetMinionData(minionId) is not null && GetUpgradeData(level) is { } row ? row.atkInc : 0;

    // The two totals are read for every hit, so they are summed without allocating.
    public int GetTotalPassiveAtk()
    {
        int total = 0;
        foreach (var minion in _record?.minions ?? [])
        {
            if (minion.isUnlocked)
                total += GetUpgradeData(minion.level)?.atkInc ?? 0;
        }

        return total;
    }

    public float GetTotalEliteBossDamageBonusPercent()
    {
        if (BattleContext.IsArk || _record is null)
            return 0;

        float total = 0;
        foreach (var minion in _record.minions)
        {
            if (minion.isUnlocked)
                total += GetGradeDataByMinionId(minion.minionId, minion.currentRarity, minion.currentRank).eliteBossDmgBonus;
        }

        return total;
    }

    public bool CanUnlockMinion(int minionId, bool showDetail)
    {
        if (minionId <= 0 || _record is null || UnlockCost(minionId) is not ({ } currency, var cost))
            return false;
        return _wallet?.CanAfford(currency, cost, showDetail) ?? false;
    }

    /// <summary>Pays the unlock and unlocks, in one grant; callers read <see cref="IsUnlocked"/> once it is stored.</summary>
    public void UnlockMinion(int minionId) => UnlockAsync(minionId).Detach();

    /// <summary>
    /// Pays the unlock and unlocks, in one grant, as <see cref="LevelUpAsync"/> does: true once the server holds the fragments
    /// and the unlock together.
    /// </summary>
    public Task<bool> UnlockAsync(int minionId) => PayAsync("MinionUnlock", () =>
    {
        if (_record is null || _record.GetOrCreateMinionData(minionId) is { isUnlocked: true } || UnlockCost(minionId) is not ({ } currency, var cost))
            return false;
        if (_wallet is null || !_wallet.CanAfford(currency, cost) || !_wallet.ModifyCurrency(currency, -cost))
            return false;

        Unlock(minionId, announce: false);
        return true;
    }, () => OnMinionUnlocked?.Invoke(minionId));

    public bool ForceUnlockMinion(int minionId)
    {
        if (_record is null || _record.GetOrCreateMinionData(minionId) is { isUnlocked: true })
            return false;
        if (GetMinionData(minionId) is null)
        {
            RLog.LogError($"{Tag} 미니언 데이터 없음: {minionId}");
            return false;
        }

        Unlock(minionId);
        return true;
    }

    public void SetMinionRarity(int minionId, EMinionRarity rarity)
    {
        if (!IsUnlocked(minionId))
            ForceUnlockMinion(minionId);
        if (GetMinionSaveData(minionId) is not { isUnlocked: true } minion)
            return;

        minion.currentRarity = rarity;
        Save();
    }

    public void AddFragments(int minionId, int amount)
    {
        if (amount <= 0 || GetMinionData(minionId) is not { } data || _wallet is null)
            return;

        _wallet.ModifyCurrency(data.rankupCurrencyType, amount);
        Save();
    }

    public bool CanLevelUp(int minionId, bool showDetailPopup)
    {
        if (GetMinionSaveData(minionId) is not { isUnlocked: true } minion || GetUpgradeData(minion.level + 1) is not { } next || _wallet is null)
            return false;
        return _wallet.CanAfford(next.currencyType, next.currencyAmount, showDetailPopup)
            && _wallet.CanAfford(next.fragment, next.fragmentAmount, showDetailPopup);
    }

    /// <summary>
    /// Pays for the next level and raises it, in one grant: true once the server holds the price and the level together. The
    /// screens hear of it once it is stored; a refusal leaves both as they were.
    /// </summary>
    public Task<bool> LevelUpAsync(int minionId) => PayAsync("MinionLevelUp", () =>
    {
        if (!CanLevelUp(minionId, showDetailPopup: false))
            return false;

        var minion = GetMinionSaveData(minionId)!;
        var next = GetUpgradeData(minion.level + 1)!;
        _wallet!.ModifyCurrency(next.currencyType, -next.currencyAmount);
        _wallet.ModifyCurrency(next.fragment, -next.fragmentAmount);
        minion.level++;
        return true;
    }, () => OnMinionLevelUp?.Invoke(minionId));

    public bool CanPromote(int minionId, bool showDetailPopup)
    {
        if (GetMinionSaveData(minionId) is not { isUnlocked: true } minion || GetMinionData(minionId) is not { } data || _wallet is null)
            return false;
        var (rarity, rank, possible) = GetNextPromotionInfo(minionId, minion);
        return possible && _wallet.CanAfford(data.rankupCurrencyType, GetRequiredFragmentsByStartRarity(minionId, rarity, rank), showDetailPopup);
    }

    /// <summary>Pays for the next rarity or rank and takes it, in one grant, as <see cref="LevelUpAsync"/> does.</summary>
    public Task<bool> PromoteAsync(int minionId) => PayAsync("MinionPromotion", () =>
    {
        if (!CanPromote(minionId, showDetailPopup: false))
            return false;

        var minion = GetMinionSaveData(minionId)!;
        var (rarity, rank, _) = GetNextPromotionInfo(minionId, minion);
        _wallet!.ModifyCurrency(GetMinionData(minionId)!.rankupCurrencyType, -GetRequiredFragmentsByStartRarity(minionId, rarity, rank));
        (minion.currentRarity, minion.currentRank) = (rarity, rank);
        return true;
    }, () => OnMinionPromoted?.Invoke(minionId));

    // The price and the change go out in one grant with the minions' record; the screens redraw once it is stored.
    // A stand-in record is never stored, so nothing is paid for on it.
    private Task<bool> PayAsync(string operation, Func<bool> pay, Action announce) =>
        SaveDataManager.PayHereAsync(operation, () =>
        {
            if (_isStandIn || !pay())
                return Task.FromResult(false);
            Save();
            return Task.FromResult(true);
        }, () =>
        {
            announce();
            OnPassiveStatsChanged?.Invoke();
        });

    /// <summary>The fragments that unlock a minion: the cost of its start rarity's lowest rank. None, logged, when it has none.</summary>
    public (ECurrencyType? Currency, int Cost) UnlockCost(int minionId)
    {
        if (GetMinionData(minionId) is not { } data)
        {
            RLog.LogError($"{Tag} 미니언 데이터 없음: {minionId}");
            return (null, 0);
        }

        int rank = GetMinRankForRarity(data.minionRarity);
        int cost = GetRequiredFragmentsByStartRarity(minionId, data.minionRarity, rank);
        if (cost > 0)
            return (data.rankupCurrencyType, cost);

        RLog.LogError($"{Tag} 등급 데이터가 없습니다. {minionId}, {data.minionRarity}, {rank}");
        return (null, 0);
    }

    private void Unlock(int minionId, bool announce = true)
    {
        var data = GetMinionData(minionId)!;
        var minion = _record!.GetOrCreateMinionData(minionId);
        minion.isUnlocked = true;
        minion.level = StartingLevel;
        minion.currentRarity = data.minionRarity;
        minion.currentRank = GetMinRankForRarity(data.minionRarity);
        if (announce)
        {
            OnMinionUnlocked?.Invoke(minionId);
            OnPassiveStatsChanged?.Invoke();
        }

        Save();
    }

    private List<int> RanksOf(EMinionRarity rarity) =>
        [.. _grades.GetValueOrDefault(EMinionRarity.Uncommon, []).Values.Where(row => row.minionRarity == rarity).Select(row => row.rank)];
}

/// <summary>One grade of a minion, as the screens show it.</summary>
public readonly record struct MinionGradeInfo(
    EMinionRarity minionRarity, int rank, int atkInheritance, float eliteBossDmgBonus, int fragmentCost)
{
    public bool IsValid => fragmentCost >= 1 || atkInheritance > 0;
}
