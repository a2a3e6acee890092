namespace Corvane.Game.Events.LuckyMinion;

// The tickets spent, the rarest slot's pieces paid at every 200 of them, the board's target minion and the list of winners.
public sealed partial class LuckyMinionManager
{
    /// <summary>The amount paid at 200 tickets when the board has no rows to name it.</summary>
    public const int GuaranteedRewardAmount = 20;

    /// <summary>The minion shown when none ranks up with the rarest slot's pieces.</summary>
    public const int FallbackTargetMinionId = 2503;

    /// <summary>The rarest slot's currency, which the 200th ticket pays; -1 without a board.</summary>
    public int GetGuaranteedMinionPieceType() => RarestRow() is { } row ? (int)row.rewardType : -1;

    /// <summary>The rarest slot's amount; 20 without a board.</summary>
    public int GetGuaranteedRewardAmount() => RarestRow()?.rewardAmount ?? GuaranteedRewardAmount;

    private LuckyMinionTableDataSO? RarestRow() => _servicesReady ? RouletteService.GetMinWeightRewardData() : null;

    /// <summary>Pays the rarest slot's pieces and takes 200 tickets off the count; false while nothing is due or the board is empty.</summary>
    public bool ClaimGuaranteedReward()
    {
        if (Record is not { lmGuaranteedRewardPending: true } record)
            return false;
        int piece = GetGuaranteedMinionPieceType();
        if (piece == -1)
            return false;
        if (CurrencyManager is { } wallet && !wallet.ModifyCurrency((ECurrencyType)piece, GetGuaranteedRewardAmount(), isNaturalRecovery: false, autoSave: true))
            return false;

        record.lmGuaranteedMinionPieceType = -1;
        return Spins.TakeGuaranteedReward();
    }

    /// <summary>A spin on the rarest slot starts the count towards the next 200 again.</summary>
    public void ResetGuaranteedProgressOnJackpot()
    {
        if (Record is not { } record)
            return;
        record.lmGuaranteedMinionPieceType = -1;
        Spins.ResetOnJackpot();
    }

    /// <summary>
    /// The minion that the board holds out: the first whose rank-ups take the rarest slot's pieces. 0 before the services exist;
    /// the fallback when the board or the minions are not known, or no minion takes those pieces.
    /// </summary>
    public int GetTargetMinionId()
    {
        if (!_servicesReady)
            return 0;
        if (RarestRow() is not { } rarest || _minionManager is not { } minions)
        {
            RLog.LogError($"[LuckyMinionManager] GetTargetMinionId 폴백 사용 - rouletteService={_servicesReady}, minionManager={_minionManager is not null}");
            return FallbackTargetMinionId;
        }

        return minions.GetAllMinionData().Find(minion => minion.rankupCurrencyType == rarest.rewardType)?.id ?? FallbackTargetMinionId;
    }

    /// <summary>
    /// Pays the rarest slot's pieces at 200 tickets in one grant with its win, whose record tells the server of it and whose answer
    /// is the new list of winners (<see cref="SpinEventManager{TRecord, TWinner, TWin}.GrantWinAsync"/>).
    /// </summary>
    public Task<GrantOutcome?> ClaimGuaranteedWinAsync() => GrantWinAsync("LuckyMinionGuarantee", () =>
    {
        var piece = (ECurrencyType)GetGuaranteedMinionPieceType();
        int amount = GetGuaranteedRewardAmount();
        bool premium = _servicesReady && Record is { lmPassPremiumUnlocked: true };
        if (!ClaimGuaranteedReward())
            return null;

        return EventWinnerList<LuckyMinionRecordListItem>.Request<LuckyMinionRecordRequest>(
            premium, GuaranteedRewardThreshold, piece, amount, CurrentSeasonNumber);
    }, "200회 확정 보상 당첨 기록 전송 예외: ");

    /// <summary>Fetches the season's latest winners; a failed answer leaves the list empty.</summary>
    public override Task GetRewardInfoListAsync()
    {
        if (ServerManager is not { } server)
            return Task.CompletedTask;
        int season = CurrentSeasonNumber;
        return Winners.FetchAsync(() => server.GetLuckyMinionRecordListAsync(season, RewardInfoListCount));
    }

    /// <summary>Sends one win; without a server the answer says so.</summary>
    public async Task<ServerResponse<LuckyMinionRecordListItem[]>?> SendLuckyMinionRecordAsync(LuckyMinionRecordRequest request) =>
        ServerManager is { } server
            ? await server.LuckyMinionRecordAsync(request)
            : ServerResponse.Error<LuckyMinionRecordListItem[]>("ServerManager is null");

    /// <summary>Sends wins; its answer is the new list of winners.</summary>
    protected override Task<ServerResponse<LuckyMinionRecordListItem[]>?> SendWinsAsync(
        ServerManager server, IReadOnlyList<LuckyMinionRecordRequest> wins, GrantRecords? records) =>
        server.LuckyMinionWinsAsync(wins, records);
}
