using System.Text.Json.Nodes;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// Enters the Ark's season through the server, keeps what it said, and wipes the player's Ark progress when a new season has begun
/// since the last entry. A season is known by its start date.
/// </summary>
public sealed class ArkSeasonService(Func<ArkSaveDataType?> saveData, Action save, Func<ServerManager?> server)
{
    private const int MarineSlot = 2;

    private ArkSeasonData? _currentSeasonData;
    private ArkEnterResponse? _lastEnterResponse;
    private bool _hasEnteredThisSeason;
    private string _lastEnteredSeasonId = "";

    public ArkSeasonData? CurrentSeasonData => _currentSeasonData;

    public ArkEnterResponse? LastEnterResponse => _lastEnterResponse;

    public bool HasEnteredThisSeason => _hasEnteredThisSeason && _currentSeasonData is { } season && season._id == _lastEnteredSeasonId;

    public bool HasPreviousSeasonReward => _lastEnterResponse?.HasPreviousSeasonReward ?? false;

    public int? PreviousSeasonRank => _lastEnterResponse?.prevRankingInfo?.myRankInfo?.rank;

    public async Task<ArkEnterResult> EnterArkSeasonAsync()
    {
        if (server() is not { } client)
        {
            RLog.LogError("[ArkSeasonService] ServerManager를 찾을 수 없습니다.");
            return ArkEnterResult.Failed("ServerManager not found");
        }

        var reply = await client.EnterArkAsync();
        if (!reply.Succeeded())
        {
            RLog.LogError($"[ArkSeasonService] 방주 입장 API 실패: {reply?.message}");
            return ArkEnterResult.Failed(reply.ErrorText());
        }

        _lastEnterResponse = reply.data;
        _currentSeasonData = reply.data?.seasonData;
        bool isNewSeason = false;
        if (saveData() is { } record && _currentSeasonData is { } season)
        {
            isNewSeason = IsNewSeason(record.lastSeasonStartDate, season.rankingStartDate);
            if (isNewSeason)
            {
                record.prevSeasonMaxClearedStage = record.maxClearedStage;
                record.prevSeasonHighestClearedStage = Math.Max(record.prevSeasonHighestClearedStage, record.maxClearedStage);
                ResetSeasonProgress(record, season.rankingStartDate);
                save();
            }
            else if (season.rankingStartDate.Length > 0 && record.lastSeasonStartDate != season.rankingStartDate
                && ArkDates.ReadUtc(record.lastSeasonStartDate) == ArkDates.ReadUtc(season.rankingStartDate))
            {
                // The same moment, written another way.
                record.lastSeasonStartDate = season.rankingStartDate;
                save();
            }

            (_lastEnteredSeasonId, _hasEnteredThisSeason) = (season._id, true);
        }

        var last = saveData();
        return new ArkEnterResult
        {
            IsSuccess = true,
            IsNewSeason = isNewSeason,
            HasPreviousSeasonReward = reply.data?.HasPreviousSeasonReward ?? false,
            PreviousSeasonRank = reply.data?.prevRankingInfo?.myRankInfo?.rank,
            PreviousRankingInfo = reply.data?.prevRankingInfo,
            PreviousSeasonMaxStage = last is { prevSeasonMaxClearedStage: >= 1 } ? last.prevSeasonMaxClearedStage : null,
            BannedUnits = [.. _currentSeasonData?.bannedUnits ?? []],
            BannedModuleIds = [.. _currentSeasonData?.bannedModuleIds ?? []],
        };
    }

    /// <summary>
    /// An empty start from the server says nothing of the season: it is neither new nor stored, or the next good answer would count
    /// as a new season and wipe what was played meanwhile. A season only goes forward: one that started before the stored one, as on a
    /// clock turned back, is not new.
    /// </summary>
    public static bool IsNewSeason(string stored, string started)
    {
        if (string.IsNullOrEmpty(started))
            return false;
        if (string.IsNullOrEmpty(stored))
            return true;
        return ArkDates.ReadUtc(stored) is { } before && ArkDates.ReadUtc(started) is { } after ? after > before : stored != started;
    }

    /// <summary>Wipes a season's progress; the caller saves. What outlives a season is listed in <see cref="ArkSaveDataType"/>.</summary>
    public static void ResetSeasonProgress(ArkSaveDataType record, string newSeasonStartDate)
    {
        record.hasPendingGacha = false;
        record.pendingGachaResults = [];
        record.pendingGachaTimestamp = 0;
        record.pendingGachaReturnToLobby = false;
        record.lastSeasonStartDate = newSeasonStartDate;
        record.maxClearedStage = 0;
        (record.arkGold, record.arkGem, record.arkRareKey, record.arkEpicKey) = (0, 0, 0, 0);
        (record.atkLevel, record.atkPremiumLevel, record.hpLevel, record.hpPremiumLevel) = (0, 0, 0, 0);
        record.ownedCardIds = [];
        record.ownedCards = [];
        record.unitConfigurations = [];
        record.ownedModules = [];
        record.activeModules = [];
        record.unlockedUnitSlots = [MarineSlot];
        record.equippedUnits = [new ArkUnitSlotData { slotIndex = MarineSlot, unitType = (int)EUnitType.Marine }];
        record.unitRanks = [new ArkUnitRankData { unitType = (int)EUnitType.Marine, rank = 1, count = 0 }];
        record.shopPurchaseData = [];
        record.arkEventShopDailyPurchases = [];
        record.arkEventShopSeasonPurchases = [];
        (record.lastPatrolCheckTime, record.isPatrolInitialized, record.fastPatrolCharges, record.lastFastPatrolChargeTime) = (0, false, 0, 0);
        record.hasEnteredLobbyThisSeason = false;
        record.hasPurchasedArkSkipPackage = false;
        (record.normalGachaRefreshCount, record.specialGachaRefreshCount) = (0, 0);
    }

    /// <summary>
    /// Takes the last season's reward: <paramref name="grant"/> pays it, and that season's best moves into the all-time one, inside
    /// one grant that the server's reset carries, so that the server stores them with its mark or refuses both. True once it has;
    /// a refused reset puts the record's bests back as they were.
    /// </summary>
    public async Task<bool> ClaimPreviousSeasonRewardAsync(Func<Task>? grant = null)
    {
        if (server() is not { } client)
        {
            RLog.LogError("[ArkSeasonService] ServerManager를 찾을 수 없습니다.");
            return false;
        }

        var record = saveData();
        var bests = record is null ? default : (record.prevSeasonMaxClearedStage, record.prevSeasonHighestClearedStage);
        ServerResponse<object>? reply = null;
        async Task<GrantOutcome> ResetAsync(GrantRecords? records) => (reply = await client.ResetArkLastSeasonDataAsync(records)).Outcome();

        // Without a save manager (the rules tried on their own) there is nothing to store the grant to but the call itself.
        using (var scope = Managers.GetManager<SaveDataManager>()?.BeginGrant("ArkPrevSeasonReward"))
        {
            if (grant is not null)
                await grant();
            if (record is not null)
            {
                record.prevSeasonHighestClearedStage = Math.Max(record.prevSeasonHighestClearedStage, record.prevSeasonMaxClearedStage);
                record.prevSeasonMaxClearedStage = 0;
                save();
            }

            // A refused grant hands the records back as they were before it; without one, the bests are put back here.
            if (scope is null ? await ResetAsync(null) != GrantOutcome.Stored : !await scope.CommitWithAsync(ResetAsync))
            {
                RLog.LogError($"[ArkSeasonService] 이전 시즌 데이터 리셋 실패: {reply?.message}");
                if (record is not null && scope is null)
                    (record.prevSeasonMaxClearedStage, record.prevSeasonHighestClearedStage) = bests;
                return false;
            }
        }

        if (_lastEnterResponse is { } kept)
        {
            kept.prevRankingInfo?.myRankInfo = null;
            (kept.prevSeasonStartTime, kept.prevSeasonEndTime) = (null, null);
        }

        return true;
    }

    /// <summary>Unit kinds by enumeration name, in any case.</summary>
    public bool IsUnitBanned(string unitName) =>
        !string.IsNullOrEmpty(unitName) && _currentSeasonData?.bannedUnits?.Contains(unitName, StringComparer.OrdinalIgnoreCase) == true;

    public bool IsModuleBanned(int moduleId) => _currentSeasonData?.bannedModuleIds?.Contains(moduleId) == true;
}
