namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// The bunker's six skills: a skill is learned at level 1 once the bunker reaches its unlock level, and then bought up level by level
/// for <see cref="ECurrencyType.BunkerRare"/>.
/// </summary>
public sealed class BunkerSkillManager : BaseService
{
    private const string Tag = "[BunkerSkillManager]";

    private readonly Dictionary<EBunkerSkillType, int> _skillLevels = [];
    private readonly Dictionary<EBunkerSkillType, BunkerSkillSystemDataSO> _skillSystemData = [];
    private readonly List<BunkerSkillUpgradeSystemDataSO> _skillUpgradeData = [];

    /// <summary>Saved entries of skills that this build does not know; they are written back as they came.</summary>
    private readonly List<BunkerSkillLevelSaveData> _unknownEntries = [];

    private BunkerUpgradeManager? _bunkerUpgradeManager;
    private CurrencyManager? _currencyManager;
    private SaveDataManager? _saveDataManager;

    /// <summary>Set when the stored record could not be read: nothing is saved over it and no level is bought.</summary>
    private bool _progressLoadFailed;

    public event Action<EBunkerSkillType>? OnSkillUpgradeCompleted;

    private static bool IsArkMode => Managers.GetManager<ArkManager>()?.IsArkMode is true;

    /// <summary>In percent: each learned skill at level L adds L(L+1)/2.</summary>
    public float TotalHealthIncreaseBonus =>
        IsArkMode ? 0 : _skillLevels.Values.Where(level => level >= 1).Sum(level => level * (level + 1) / 2);

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _bunkerUpgradeManager = Managers.GetManager<BunkerUpgradeManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _saveDataManager = Managers.GetManager<SaveDataManager>();
        await LoadBunkerSkillDataAsync();
        await LoadBunkerSkillProgressAsync();
        CheckAndUnlockSkills();
    }

    public override void Cleanup()
    {
        OnSkillUpgradeCompleted = null;
        _skillLevels.Clear();
        _skillSystemData.Clear();
        _skillUpgradeData.Clear();
        _unknownEntries.Clear();
        _progressLoadFailed = false;
        base.Cleanup();
    }

    public bool IsSkillUnlocked(EBunkerSkillType skillType) => GetSkillLevel(skillType) > 0;

    public int GetSkillLevel(EBunkerSkillType skillType) => _skillLevels.GetValueOrDefault(skillType);

    public float GetSkillEffectValue(EBunkerSkillType skillType)
    {
        int level = GetSkillLevel(skillType);
        if (IsArkMode || level <= 0 || GetSkillSystemData(skillType) is not { } data)
            return 0;
        return data.baseValue + data.valueIncrement * (level - 1);
    }

    public float GetNextSkillEffectValue(EBunkerSkillType skillType) =>
        IsArkMode || GetSkillSystemData(skillType) is not { } data ? 0 : data.baseValue + data.valueIncrement * GetSkillLevel(skillType);

    /// <summary>Buys the skill's next level: the price and the level go out in one grant, and the popup is told once it is stored.</summary>
    public Task<bool> TryUpgradeSkillAsync(EBunkerSkillType skillType) =>
        SaveDataManager.PayHereAsync("BunkerSkillUpgrade", () => UpgradeSkillAsync(skillType), () => OnSkillUpgradeCompleted?.Invoke(skillType));

    private async Task<bool> UpgradeSkillAsync(EBunkerSkillType skillType)
    {
        if (_progressLoadFailed || !IsSkillUnlocked(skillType))
            return false;

        int level = GetSkillLevel(skillType);
        if (GetSkillUpgradeData(level + 1) is not { } row || !HasSufficientCurrency(row))
            return false;

        if (!_currencyManager!.SpendCurrency(row.costType, row.costValue, autoSave: true))
        {
            RLog.LogError($"{Tag} 재화 소모에 실패했습니다: {skillType}");
            return false;
        }

        _skillLevels[skillType] = level + 1;
        await SaveBunkerSkillProgressAsync();
        return true;
    }

    public BunkerSkillUpgradeSystemDataSO? GetNextUpgradeRequirement(EBunkerSkillType skillType) =>
        IsSkillUnlocked(skillType) ? GetSkillUpgradeData(GetSkillLevel(skillType) + 1) : null;

    public BunkerSkillUpgradeSystemDataSO? GetSkillUpgradeData(int targetLevel) =>
        _skillUpgradeData.FirstOrDefault(row => row.currentSkillLevel == targetLevel);

    public bool CanUpgradeSkill(EBunkerSkillType skillType) => GetNextUpgradeRequirement(skillType) is { } row && HasSufficientCurrency(row);

    public bool HasSufficientCurrency(BunkerSkillUpgradeSystemDataSO? upgradeData) =>
        upgradeData is { costType: ECurrencyType.BunkerRare } && _currencyManager is { } wallet
        && wallet.GetCurrency(ECurrencyType.BunkerRare) >= upgradeData.costValue;

    public BunkerSkillSystemDataSO? GetSkillSystemData(EBunkerSkillType skillType) => _skillSystemData.GetValueOrDefault(skillType);

    /// <summary>Learns every skill that the bunker's level has reached. Not saved: it follows from the level at every start.</summary>
    public void CheckAndUnlockSkills()
    {
        if (_bunkerUpgradeManager is not { } upgrades)
            return;

        foreach (var (skill, data) in _skillSystemData)
        {
            if (data.skillUnlockUpgradeLevel <= upgrades.CurrentLevel && !IsSkillUnlocked(skill))
                UnlockSkill(skill);
        }
    }

    public void UnlockSkill(EBunkerSkillType skillType) => _skillLevels[skillType] = 1;

    public List<EBunkerSkillType> GetSkillsOrderedByUnlockLevel() =>
        [.. _skillSystemData.Values.OrderBy(data => data.skillUnlockUpgradeLevel).Select(data => data.skillType)];

    /// <summary>The record to store; none while the stored one could not be read.</summary>
    public BunkerSkillSaveDataType? ToSaveRecord() => _progressLoadFailed ? null : new()
    {
        skillLevels =
        [
            .. _skillLevels.Where(entry => entry.Value >= 1)
                .Select(entry => new BunkerSkillLevelSaveData { skillType = (int)entry.Key, level = entry.Value }),
            .. _unknownEntries,
        ],
    };

    /// <summary>The record of a full save: the learned skills in the order of their unlock levels, then those the table lacks.</summary>
    public BunkerSkillSaveDataType? ToFullSaveRecord()
    {
        if (ToSaveRecord() is not { } record)
            return null;

        var order = GetSkillsOrderedByUnlockLevel();
        int Place(BunkerSkillLevelSaveData entry) => order.IndexOf((EBunkerSkillType)entry.skillType) is >= 0 and var place ? place : int.MaxValue;
        record.skillLevels = [.. record.skillLevels.OrderBy(Place)];
        return record;
    }

    public Task LoadBunkerSkillDataAsync()
    {
        RLog.Guard($"{Tag} 스킬 데이터 로드 실패: ", () =>
        {
            foreach (var row in GameTable.Rows<BunkerSkillSystemDataSO>())
                _skillSystemData[row.skillType] = row;
            _skillUpgradeData.AddRange(GameTable.Rows<BunkerSkillUpgradeSystemDataSO>());
            _skillUpgradeData.Sort((a, b) => a.currentSkillLevel.CompareTo(b.currentSkillLevel));
        });
        return Task.CompletedTask;
    }

    public async Task LoadBunkerSkillProgressAsync()
    {
        if (_saveDataManager is not { } saves)
            return;

        // At the start a missing record or list leaves the levels as they are. The skills that the bunker's level opens are not
        // stored, so they are learned again after a refused grant. Levels that stand in for a record that failed to load are never
        // saved over it.
        _progressLoadFailed = !await saves.TakeRecordAsync<BunkerSkillSaveDataType>(ESaveDataType.BunkerSkill, taken =>
        {
            if (taken is { skillLevels: { } entries })
                TakeLevels(entries);
        }, $"{Tag} 스킬 진행 상황 로드 실패: ", handBack: taken =>
        {
            TakeLevels(taken?.skillLevels ?? []);
            CheckAndUnlockSkills();
        });
    }

    private void TakeLevels(IEnumerable<BunkerSkillLevelSaveData> entries)
    {
        _skillLevels.Clear();
        _unknownEntries.Clear();
        foreach (var entry in entries)
        {
            if (Enum.IsDefined((EBunkerSkillType)entry.skillType))
                _skillLevels[(EBunkerSkillType)entry.skillType] = entry.level;
            else
                _unknownEntries.Add(entry);
        }
    }

    public async Task SaveBunkerSkillProgressAsync()
    {
        if (_saveDataManager is not { } saves || ToSaveRecord() is not { } record)
            return;

        await RLog.GuardAsync($"{Tag} 스킬 진행 상황 저장 실패: ", () => saves.SaveDataAsync(ESaveDataType.BunkerSkill, record));
    }
}
