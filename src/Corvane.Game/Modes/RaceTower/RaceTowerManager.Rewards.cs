using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Game.Modes.RaceTower;

// What the towers pay: a floor's clear, the patrol, sweeps, server prizes, and the rank brackets' buffs.
public sealed partial class RaceTowerManager
{
    private List<RaceTowerRewardDataData> _rewardTable = [];
    private List<RaceTowerPatrolDataSO> _patrolTable = [];
    private List<RaceTowerServerPriceDataSO> _serverPrizes = [];
    private Dictionary<EUnitRaceType, List<RaceTowerRankRewardDataSO>> _rankRewards = [];
    private DateTime _rankBuffsReadFor;

    private async Task LoadRemainingTablesAsync()
    {
        var resources = GetManager<ResourceManager>();
        async Task<T[]> Folder<T>(string name) where T : class =>
            resources is null ? [] : await resources.LoadAllAsync<T>("ScriptableObjects/" + name);

        var buffs = await Folder<RaceTowerBuffDataSO>("RaceTowerBuffData");
        var rankRewards = await Folder<RaceTowerRankRewardDataSO>("RaceTowerRankRewardData");
        var patrol = await Folder<RaceTowerPatrolDataSO>("RaceTowerPatrolData");
        var prizes = await Folder<RaceTowerServerPriceDataSO>("RaceTowerServerPriceData");
        LoadRewardData();
        _patrolTable = [.. patrol];
        _serverPrizes = [.. prizes.OrderBy(prize => prize.stage)];
        _rankRewards = BuildRankRewardDict(rankRewards.OrderBy(reward => reward.rankStart));

        var buffService = new RaceTowerBuffService();
        buffService.Initialize(buffs, GetSaveData, _saves, _clock);
        BuffService = buffService;
        var achieves = new RaceTowerAchieveService();
        achieves.Initialize(GetSaveData, GetMaxClearedStage, GetMinClearedStageAcrossAllRaces, _wallet, _saves);
        AchieveService = achieves;
    }

    public void LoadRewardData()
    {
        if (GetManager<ResourceManager>()?.LoadResource<TextAsset>("JsonFiles/RaceTowerRewardData") is not { } asset)
        {
            RLog.LogError($"{Tag} RaceTowerRewardData JSON 로드 실패");
            return;
        }

        // A text without its "datas" array (a bare array too) leaves the table as it was; only one that is no JSON at all fails the load.
        if (!HasRows(asset.Text))
            return;

        _rewardTable = [.. TableText.Parse<RaceTowerRewardDataData>("JsonFiles/RaceTowerRewardData", asset.Text).OrderBy(row => row.stageID)];
    }

    /// <summary>Whether the text is an object with a "datas" array; a text that is no JSON is left to the table reader to report.</summary>
    private static bool HasRows(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return false;
        try
        {
            return JsonNode.Parse(text) switch
            {
                JsonObject wrapper => wrapper["datas"] is JsonArray,
                _ => false,
            };
        }
        catch (JsonException)
        {
            return true;
        }
    }

    public RaceTowerRewardDataData? GetRewardData(int stageID) => _rewardTable.FirstOrDefault(row => row.stageID == stageID);

    /// <summary>Reports the clear to the server. Whatever it answers, the clear counts here.</summary>
    public async Task<bool> ClearStageAsync(EUnitRaceType raceType, int stage)
    {
        if (GetManager<ServerManager>() is not { } server)
            return true;

        var player = GetManager<PlayerDataManager>();
        var skins = GetManager<SkinManager>();
        var damage = GetManager<DamageCalculationManager>();
        var request = new RaceTowerClearRequest
        {
            profile_border = player?.EquippedFrameIndex ?? 0,
            profile_icon = player?.EquippedIconIndex ?? 0,
            applied_pass_type = 0,
            equip_weapon = (skins?.EquippedWeaponSkinID ?? 0).ToString(CultureInfo.InvariantCulture),
            equip_body = (skins?.EquippedHeroSkinID ?? 0).ToString(CultureInfo.InvariantCulture),
            atk = (long)(damage?.BaseAttackPower ?? 0),
            cleared_race_types = (int)raceType,
            stage = stage,
        };
        await server.RaceTowerClearAsync(request);
        return true;
    }

    /// <summary>The floor's two rewards, paid while a rewarded clear is left today; otherwise nothing.</summary>
    public Dictionary<ECurrencyType, int> GetStageClearReward(EUnitRaceType raceType, int stage)
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        if (GetRewardData(stage) is not { } row)
        {
            RLog.LogError($"{Tag} 클리어 리워드가 없습니다. {raceType}, 스테이지:{stage}");
            return rewards;
        }

        if (!CanClaimReward(raceType))
            return rewards;

        ConsumeReward(raceType, 1).Detach();
        _wallet?.ModifyCurrency(row.rewardType1, row.rewardAmount1);
        _wallet?.ModifyCurrency(row.rewardType2, row.rewardAmount2);
        rewards[row.rewardType1] = row.rewardAmount1;
        rewards[row.rewardType2] = rewards.GetValueOrDefault(row.rewardType2) + row.rewardAmount2;
        return rewards;
    }

    public void InitializePatrolIfNeeded()
    {
        if (_saveData.lastPatrolClaimTime != 0)
            return;

        _saveData.lastPatrolClaimTime = ToStoredTime(Now);
        SaveAsync().Detach();
    }

    public TimeSpan GetPatrolElapsedTime()
    {
        if (_saveData.lastPatrolClaimTime == 0)
            return TimeSpan.Zero;

        // A claim stamped after now, as on a clock turned back, has earned nothing yet.
        var elapsed = Now - FromStoredTime(_saveData.lastPatrolClaimTime);
        var cap = TimeSpan.FromHours(maxPatrolHours);
        return elapsed < TimeSpan.Zero ? TimeSpan.Zero : elapsed < cap ? elapsed : cap;
    }

    /// <summary>A row's income of one hour: it grows by a step for every <c>stageIncreaseInterval</c> stage ids of the lowest tower.</summary>
    private static int HourlyAmount(RaceTowerPatrolDataSO row, int progress) =>
        row.baseAmount + (row.stageIncreaseInterval >= 1 ? progress / row.stageIncreaseInterval : 0) * row.increaseAmount;

    public Dictionary<ECurrencyType, int> CalculateHourlyPatrolRewards() => PatrolRewards(1);

    public Dictionary<ECurrencyType, int> CalculatePatrolReward()
    {
        int hours = (int)GetPatrolElapsedTime().TotalHours;
        return hours <= 0 ? [] : PatrolRewards(hours);
    }

    private Dictionary<ECurrencyType, int> PatrolRewards(int hours)
    {
        int progress = GetMinClearedStageAcrossAllRaces();
        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var row in _patrolTable)
            rewards.AddRewardAmount(row.currencyType, int.CreateSaturating((long)hours * HourlyAmount(row, progress)));
        return rewards;
    }

    /// <summary>The whole hours' rewards, with the patrol started anew, in one grant; what it gave once stored.</summary>
    public Task<Dictionary<ECurrencyType, int>> ClaimPatrolRewardAsync() => SaveDataManager.GrantRewardsHereAsync("RaceTowerPatrol", () =>
    {
        if (GetPatrolElapsedTime() < TimeSpan.FromHours(1))
            return [];

        var rewards = CalculatePatrolReward();
        foreach (var (kind, amount) in rewards)
            _wallet?.ModifyCurrency(kind, amount);
        _saveData.lastPatrolClaimTime = ToStoredTime(Now);
        SaveAsync().Detach();
        return rewards;
    });

    public Dictionary<ECurrencyType, int> CalculateSweepReward(int stageID, int count) =>
        GetRewardData(stageID) is { sweepRewardType: >= 0 } row
            ? new() { [row.sweepRewardType] = int.CreateSaturating((long)count * row.sweepRewardAmount) }
            : [];

    /// <summary>Sweeps up to <paramref name="count"/> of the day's rewards, spending them, in one grant; what it gave once stored.</summary>
    public Task<Dictionary<ECurrencyType, int>> ClaimSweepRewardAsync(EUnitRaceType raceType, int count) =>
        SaveDataManager.GrantRewardsHereAsync("RaceTowerSweep", () =>
        {
            int swept = Math.Min(count, GetRemainingRewardCount(raceType));
            if (swept < 1)
                return [];

            var rewards = CalculateSweepReward(GetMaxClearedStage(raceType), swept);
            ConsumeReward(raceType, swept).Detach();
            foreach (var (kind, amount) in rewards)
                _wallet?.ModifyCurrency(kind, amount);
            return rewards;
        });

    public IReadOnlyList<RaceTowerServerPriceDataSO> GetServerPriceDatas() => _serverPrizes;

    public bool HasClaimedServerPrize(EUnitRaceType raceType, int prizeId) =>
        _saveData.claimedServerPriceIds.Any(claim => claim.raceType == (int)raceType && claim.prizeId == prizeId);

    public void AddClaimedServerPrize(EUnitRaceType raceType, int prizeId)
    {
        if (HasClaimedServerPrize(raceType, prizeId))
            return;

        _saveData.claimedServerPriceIds.Add(new RaceTowerClaimedServerPrices { raceType = (int)raceType, prizeId = prizeId });
        SaveAsync().Detach();
    }

    /// <summary>
    /// Reads again, once a week, the rank buffs that the server writes into the record when it settles a week: a game that was
    /// running when the week turned has them then, not only at its next start. The server settles a week at the first tower call
    /// after Friday 00:00 UTC, so the tower's ranking is asked first. The game itself never writes the buffs.
    /// </summary>
    public async Task RefreshRankBuffsAsync()
    {
        var week = DateTimeUtils.GetFridayOfWeek(Now);
        if (week == _rankBuffsReadFor || GetManager<ServerManager>() is not { } server)
            return;
        if (!(await server.GetRaceTowerRankAsync(SelectedRaceType)).Succeeded())
            return;
        if (await server.LoadGameRecordAsync(ESaveDataType.RaceTower) is not { hasError: false, data: var stored })
            return;

        _saveData.rankBuffList = stored?.data?[nameof(RaceTowerSaveData.rankBuffList)] is JsonArray buffs
            ? RecordJson.Read<List<RaceTowerRankBuffSaveData>>(buffs.ToJsonString())
            : [];
        _rankBuffsReadFor = week;
    }

    public static Dictionary<EUnitRaceType, List<RaceTowerRankRewardDataSO>> BuildRankRewardDict(IEnumerable<RaceTowerRankRewardDataSO> source)
    {
        var table = new Dictionary<EUnitRaceType, List<RaceTowerRankRewardDataSO>>();
        foreach (var row in source)
            (table.TryGetValue(row.unitRaceType, out var list) ? list : table[row.unitRaceType] = []).Add(row);
        return table;
    }

    public List<RaceTowerRankRewardDataSO> GetRankRewards(EUnitRaceType raceType) =>
        _rankRewards.TryGetValue(raceType, out var rows) ? rows : [];
}
