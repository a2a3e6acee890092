namespace Corvane.Game.Lobby.Rewards;

/// <summary>The gifts that are claimed with one tap: the shops' daily gems and the benefit for a first purchase.</summary>
public sealed class FreeRewardManager : BaseService
{
    private const string Tag = "[FreeRewardManager]";

    private List<FreeRewardDefinition> _catalog = [];

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    public override Task InitializeAsync()
    {
        if (IsInitialized)
            return Task.CompletedTask;

        _catalog = [.. GameTable.Rows<FreeRewardDefinition>().Where(reward => reward.rewardId != EFreeRewardId.None).Select(Checked)];
        LogUnreadableClaimTimes();
        ResetDailyRewards(SaveClock.Now.Date);
        Managers.GetManager<TimeManager>()?.RegisterHandlerOnDayChanged(HandleDayChanged);
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        Managers.GetManager<TimeManager>()?.UnregisterHandlerOnDayChanged(HandleDayChanged);
        base.Cleanup();
    }

    public FreeRewardDefinition? GetDefinition(EFreeRewardId id) => _catalog.Find(reward => reward.rewardId == id);

    public FreeRewardDefinition? GetDefinition(string id) =>
        id == "" ? null : GetDefinition(EFreeRewardIdExtensions.Parse(id)) ?? _catalog.Find(reward => reward.legacyId == id);

    public IReadOnlyList<FreeRewardDefinition> GetAllDefinitions() => _catalog;

    /// <summary>Whether a claim would succeed now.</summary>
    public bool IsRewardAvailable(EFreeRewardId id) => CanClaim(id) && IsPrerequisiteMet(id);

    public bool IsRewardClaimed(EFreeRewardId id) => GetDefinition(id) is not null && StateOf(id) is { claimed: true };

    public bool IsVisible(EFreeRewardId id) =>
        GetDefinition(id) is { } reward && (reward.rule == EFreeRewardRule.DailyReset || !IsRewardClaimed(id));

    /// <summary>Whether the reward is still unclaimed; the first-purchase benefit may yet lack its purchase.</summary>
    public bool CanClaim(EFreeRewardId id) => GetDefinition(id) is { } reward && Enum.IsDefined(reward.rule) && !IsRewardClaimed(id);

    public DateTime? GetLastClaimedTime(EFreeRewardId id) =>
        StateOf(id) is { lastClaimedAtTicks: > 0 and var ticks } && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : null;

    /// <summary>
    /// Pays the reward and marks it claimed in one grant, and shows all that it gave in one popup once the server holds it.
    /// A refused claim changes nothing; "NotStored" tells of a grant that could not be stored, of which the player has been told.
    /// </summary>
    public async Task<FreeRewardClaimResult> ClaimAsyncDetailed(EFreeRewardId id)
    {
        if (GetDefinition(id) is not { } reward)
            return new(id, EFreeRewardRule.PermanentOneTime, "NotFound", Loc.Text("free_reward_not_found", id));
        if (!IsPrerequisiteMet(id))
            return new(id, reward.rule, "PrerequisiteNotMet", Loc.Text("free_reward_no_purchase"));
        if (!CanClaim(id))
            return new(id, reward.rule, "NotClaimable", Loc.Text("free_reward_not_claimable"));

        var granted = new GrantedRewards();
        bool isStored = await SaveDataManager.GrantHereAsync("FreeReward", () =>
        {
            granted = Pay(id, reward);
            return true;
        });
        if (!isStored)
            return new(id, reward.rule, "NotStored", "");

        RewardClaimPopupUI.Present(granted, Loc.Text("congratulations"));
        Bus.Publish(new FreeRewardEventData(id));
        return new(id, reward.rule, "", Loc.Text("free_reward_claimed"));
    }

    public async Task<bool> ClaimAsync(EFreeRewardId id) => (await ClaimAsyncDetailed(id)).success;

    public Task<bool> ClaimAsync(string id) => ClaimAsync(EFreeRewardIdExtensions.Parse(id));

    /// <summary>Announces each reward that can be claimed, and then None.</summary>
    public void CheckAvailableFreeRewards()
    {
        try
        {
            var available = _catalog.Select(reward => reward.rewardId).Where(IsRewardAvailable).ToList();
            foreach (var id in available)
                Bus.Publish(new FreeRewardEventData(id));
            if (available.Count > 0)
                Bus.Publish(new FreeRewardEventData(EFreeRewardId.None));
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} CheckAvailableFreeRewards error: {exception}");
        }
    }

    private static bool IsPrerequisiteMet(EFreeRewardId id) =>
        id != EFreeRewardId.FirstPurchaseBenefit || Managers.GetManager<PlayerDataManager>()?.PurchaseIAPCount > 0;

    // A slip in the table must not hand out the first-purchase benefit every day.
    private static FreeRewardDefinition Checked(FreeRewardDefinition reward)
    {
        if (reward.rewardId != EFreeRewardId.FirstPurchaseBenefit || reward.rule == EFreeRewardRule.PermanentOneTime)
            return reward;

        RLog.LogError($"{Tag} CRITICAL: FirstPurchaseBenefit의 rule이 {reward.rule}로 잘못 설정되어 있습니다! "
            + "SO asset을 열어서 PermanentOneTime으로 변경해주세요. 경로: ScriptableObjects/FreeRewardData/FreeRewardSO");
        RLog.LogError($"{Tag} 임시로 런타임에서 PermanentOneTime으로 강제 변경합니다.");
        return reward.WithRule(EFreeRewardRule.PermanentOneTime);
    }

    // The states are read from the shared rewards record each time, never kept apart from it, so that a refused grant that hands
    // the record back leaves no claim of it here. A state of an older build names its reward by its text id alone; of two states
    // of one reward the later holds.
    private static FreeRewardItemState? StateOf(EFreeRewardId id) =>
        Saves.Get<RewardsSaveDataType>(ESaveDataType.Rewards)?.freeRewardStates.LastOrDefault(state => IdOf(state) == id);

    private static EFreeRewardId IdOf(FreeRewardItemState state) =>
        state.rewardId != EFreeRewardId.None ? state.rewardId : EFreeRewardIdExtensions.Parse(state.id);

    // Every grant of the reward goes into one list, so that the popup shows them all, as one claim.
    private GrantedRewards Pay(EFreeRewardId id, FreeRewardDefinition reward)
    {
        var claimed = new FreeRewardItemState
        {
            rewardId = id, id = id.ToStringId(), claimed = true, lastClaimedAtTicks = SaveClock.Now.Ticks,
        };
        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var grant in reward.grants)
            rewards.AddRewardAmount(grant.currencyType, grant.amount);
        var granted = Managers.Get<CurrencyManager>().GrantRewards(rewards);
        SaveStates(states => states[id] = claimed);
        return granted;
    }

    /// <summary>Changes the states and writes them back, one for each known reward, leaving the rest of the record as it is.</summary>
    private static void SaveStates(Action<Dictionary<EFreeRewardId, FreeRewardItemState>> change) =>
        Saves.Update<RewardsSaveDataType>(ESaveDataType.Rewards, record =>
        {
            var states = new Dictionary<EFreeRewardId, FreeRewardItemState>();
            foreach (var state in record.freeRewardStates)
            {
                state.rewardId = IdOf(state);
                if (state.rewardId != EFreeRewardId.None)
                    states[state.rewardId] = state;
            }

            change(states);
            record.freeRewardStates = [.. states.Values];
        });

    // A claim time that is no time at all counts as a claim of an earlier day; the start of a run says which reward had one.
    private void LogUnreadableClaimTimes()
    {
        foreach (var reward in _catalog)
        {
            if (reward.rule != EFreeRewardRule.DailyReset || StateOf(reward.rewardId) is not { claimed: true, lastClaimedAtTicks: var ticks }
                || ticks <= DateTime.MaxValue.Ticks)
                continue;

            var error = new ArgumentOutOfRangeException(nameof(FreeRewardItemState.lastClaimedAtTicks), ticks, null);
            RLog.LogError($"[DailyReset] Exception while processing reward {reward.rewardId}: {error}");
        }
    }

    private void HandleDayChanged(DateTime today)
    {
        if (ResetDailyRewards(today))
            Bus.Publish(new FreeRewardEventData(EFreeRewardId.None));
    }

    private bool ResetDailyRewards(DateTime today)
    {
        var due = _catalog.FindAll(reward =>
            reward.rule == EFreeRewardRule.DailyReset && IsRewardClaimed(reward.rewardId)
            && !(GetLastClaimedTime(reward.rewardId) >= today));
        if (due.Count > 0)
            SaveStates(states => due.ForEach(reward => states[reward.rewardId].claimed = false));
        return due.Count > 0;
    }
}
