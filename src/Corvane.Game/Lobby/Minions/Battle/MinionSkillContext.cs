namespace Corvane.Game.Lobby.Minions;

/// <summary>Everything a minion's skill may read or write about its minion.</summary>
public sealed class MinionSkillContext(BaseMinionController? controller, MinionDataSO? data, MinionSaveData? saveData, Node? heroTransform)
{
    public const float DefaultCooldown = 1.5f;
    public const float DefaultRange = 10f;
    public const float DefaultSkillRadius = 2f;

    public BaseMinionController? Controller { get; private set; } = controller;

    public Node? Transform => Controller?.Node;

    public MinionDataSO? Data { get; private set; } = data;

    public MinionSaveData? SaveData { get; private set; } = saveData;

    public Node? HeroTransform { get; private set; } = heroTransform;

    public EMinionRarity EffectiveRarity { get; private set; } = EMinionRarity.Uncommon;

    public List<MinionSkillDataSO> UnlockedSkillData { get; private set; } = [];

    /// <summary>The unlocked basic-attack row of highest rarity.</summary>
    public MinionSkillDataSO? BaseAttackData { get; private set; }

    /// <summary>The unlocked special row of highest rarity.</summary>
    public MinionSkillDataSO? SpecialSkillData { get; private set; }

    /// <summary>The unlocked special row of lowest id.</summary>
    public MinionSkillDataSO? BaseSpecialSkillData { get; private set; }

    public bool HasSpecialSkill => SpecialSkillData is not null;

    public float LastAttackTime { get; set; } = -DefaultCooldown;

    public Node? CurrentTarget { get; set; }

    public bool DidExecuteSpecialSkill { get; set; }

    public Dictionary<string, object> SkillData { get; } = [];

    public float AttackCooldown => AttackCooldownOf(BaseAttackData);

    public float AttackRange => RangeOf(Data);

    public bool IsCooldownReady => Now - LastAttackTime >= AttackCooldown;

    public float DistanceToTarget =>
        Transform is { } self && CurrentTarget.OrNull() is { } target ? Vector2.Distance(self.Position, target.Position) : float.MaxValue;

    public bool IsTargetInRange => DistanceToTarget <= AttackRange;

    public EUnitRaceType RaceType => Data?.raceType ?? EUnitRaceType.None;

    public int MinionId => Data?.id ?? 0;

    public float SkillRadius => BaseAttackData is { arg2: > 0 } row ? row.arg2 : DefaultSkillRadius;

    public static float Now => (float)Time.Now;

    /// <summary>Seconds between basic attacks: the basic row's first argument. The others mean something else for each skill.</summary>
    public static float AttackCooldownOf(MinionSkillDataSO? basicRow) => basicRow is { arg1: > 0 } row ? row.arg1 : DefaultCooldown;

    public static float RangeOf(MinionDataSO? data) => data is { range: > 0 } ? data.range : DefaultRange;

    public void SetSkillTierData(EMinionRarity effectiveRarity, List<MinionSkillDataSO>? unlockedData)
    {
        EffectiveRarity = effectiveRarity;
        if (unlockedData is not null && !ReferenceEquals(unlockedData, UnlockedSkillData))
        {
            UnlockedSkillData.Clear();
            UnlockedSkillData.AddRange(unlockedData);
        }

        UpdateBaseAttackData();
    }

    public void UpdateBaseAttackData()
    {
        (BaseAttackData, SpecialSkillData, BaseSpecialSkillData) = (null, null, null);
        foreach (var row in UnlockedSkillData)
        {
            if (row.isBaseAttack)
            {
                if (BaseAttackData is null || row.skillRarity > BaseAttackData.skillRarity)
                    BaseAttackData = row;
                continue;
            }

            if (SpecialSkillData is null || row.skillRarity > SpecialSkillData.skillRarity)
                SpecialSkillData = row;
            if (BaseSpecialSkillData is null || row.id < BaseSpecialSkillData.id)
                BaseSpecialSkillData = row;
        }
    }

    /// <summary>The unlocked rows of one sort, in order; none when nothing matches. With false, the tier rows that special skills apply.</summary>
    public List<MinionSkillDataSO>? GetSkillDataByRarity(bool isBaseAttack)
    {
        var rows = UnlockedSkillData.FindAll(row => row.isBaseAttack == isBaseAttack);
        return rows.Count == 0 ? null : rows;
    }

    /// <summary>Whether there is any unlocked row that is not a basic attack: what <see cref="GetSkillDataByRarity"/> would find, without a list.</summary>
    public bool HasTierRows
    {
        get
        {
            foreach (var row in UnlockedSkillData)
                if (!row.isBaseAttack)
                    return true;
            return false;
        }
    }

    /// <summary>The tier rows that count at the effective rarity, in order.</summary>
    public IEnumerable<MinionSkillDataSO> ActiveTierRows() =>
        GetSkillDataByRarity(false)?.Where(row => row.skillRarity <= EffectiveRarity) ?? [];

    public T GetSkillData<T>(string key, T defaultValue) => SkillData.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;

    public void SetSkillData<T>(string key, T value) where T : notnull => SkillData[key] = value;

    public void Cleanup()
    {
        (Controller, Data, SaveData, HeroTransform, CurrentTarget) = (null, null, null, null, null);
        (BaseAttackData, SpecialSkillData, BaseSpecialSkillData) = (null, null, null);
        SkillData.Clear();
        UnlockedSkillData.Clear();
        EffectiveRarity = EMinionRarity.Uncommon;
    }
}

/// <summary>The names under which minion kinds hand their template objects to their skills.</summary>
public static class MinionSkillKeys
{
    public const string Animator = "Animator";
    public const string AttackTrigger = "AttackTrigger";
    public const string SkillTrigger = "SkillTrigger";
    public const string AttackPoint = "AttackPoint";
    public const string FirePoint = "FirePoint";
    public const string SkillFirePoint = "SkillFirePoint";
    public const string ProjectilePrefab = "ProjectilePrefab";
    public const string SkillProjectilePrefab = "SkillProjectilePrefab";
    public const string SplitProjectilePrefab = "SplitProjectilePrefab";
    public const string AreaEffectPrefab = "AreaEffectPrefab";
    public const string RepairEffect = "RepairEffect";
    public const string EffectPrefab = "EffectPrefab";
}
