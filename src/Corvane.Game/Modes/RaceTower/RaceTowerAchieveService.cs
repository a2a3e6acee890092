namespace Corvane.Game.Modes.RaceTower;

/// <summary>One-time rewards for reaching a floor in one tower, or in all five.</summary>
public sealed class RaceTowerAchieveService
{
    private List<RaceTowerAchieveDataSO> _achieves = [];
    private Func<RaceTowerSaveData>? _record;
    private Func<EUnitRaceType, int> _getMaxClearedStage = _ => 0;
    private Func<int> _getMinClearedStageForAllRace = () => 0;
    private CurrencyManager? _wallet;
    private SaveDataManager? _saves;

    /// <param name="record">The towers' record as the manager holds it now, which a refused grant may have replaced.</param>
    public void Initialize(
        Func<RaceTowerSaveData> record, Func<EUnitRaceType, int> getMaxClearedStage, Func<int> getMinClearedStageForAllRace,
        CurrencyManager? currencyManager, SaveDataManager? saveDataManager)
    {
        (_record, _getMaxClearedStage, _getMinClearedStageForAllRace, _wallet, _saves) =
            (record, getMaxClearedStage, getMinClearedStageForAllRace, currencyManager, saveDataManager);
        LoadAchieveData();
    }

    public void LoadAchieveData() =>
        _achieves = [.. Resources.LoadAll<RaceTowerAchieveDataSO>("ScriptableObjects/RaceTowerAchieveData").OrderBy(row => row.requireStage)];

    public IReadOnlyList<RaceTowerAchieveDataSO> GetAllAchieves() => _achieves;

    public bool IsClaimed(RaceTowerAchieveDataSO achieve) => _record?.Invoke().claimedAchievementIds.Contains(achieve.id) ?? false;

    /// <summary>The floor the goal is measured on: the tower's best, or for all towers the lowest best of the five.</summary>
    public int GetCurrentStage(RaceTowerAchieveDataSO achieve) =>
        achieve.raceType == EUnitRaceType.None ? _getMinClearedStageForAllRace() : _getMaxClearedStage(achieve.raceType);

    public bool CanClaim(RaceTowerAchieveDataSO? achieve) =>
        achieve is not null && _record is not null && !IsClaimed(achieve) && GetCurrentStage(achieve) >= achieve.requireStage;

    public bool HasAnyClaimable() => _achieves.Any(CanClaim);

    /// <summary>Pays a reached goal and marks it, in one grant; what it paid once the server holds both, else null.</summary>
    public async Task<Dictionary<ECurrencyType, int>?> ClaimAsync(RaceTowerAchieveDataSO achieve)
    {
        if (!CanClaim(achieve))
            return null;

        Dictionary<ECurrencyType, int> obtained = [];
        return await GrantAsync("RaceTowerGoal", () =>
        {
            if (_wallet?.GrantRewards(new Dictionary<ECurrencyType, int> { [achieve.currencyType] = achieve.rewardAmount }).Currencies is { } paid)
                obtained = new Dictionary<ECurrencyType, int>(paid);
            _record!().claimedAchievementIds.Add(achieve.id);
            return true;
        }) ? obtained : null;
    }

    /// <summary>
    /// Pays every reached goal and marks them, in one grant; what it paid once the server holds it, else nothing. Each goal is
    /// asked in turn, after those before it were marked.
    /// </summary>
    public async Task<Dictionary<ECurrencyType, int>> ClaimAllAsync()
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        return await GrantAsync("RaceTowerGoals", () =>
        {
            foreach (var achieve in _achieves.ToList())
            {
                if (!CanClaim(achieve))
                    continue;
                _wallet?.ModifyCurrency(achieve.currencyType, achieve.rewardAmount);
                _record!().claimedAchievementIds.Add(achieve.id);
                rewards.AddRewardAmount(achieve.currencyType, achieve.rewardAmount);
            }

            return rewards.Count > 0;
        }) ? rewards : [];
    }

    private async Task<bool> GrantAsync(string operation, Func<bool> claim)
    {
        if (_saves is null || _record is null)
            return claim();
        return await _saves.GrantAsync(operation, () => claim() && _saves.Save(ESaveDataType.RaceTower, _record()));
    }
}
