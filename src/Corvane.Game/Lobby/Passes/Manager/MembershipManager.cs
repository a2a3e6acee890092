/*
 * Holds the player's memberships in ActiveMemberships, each a product id joined to its table row,
 * and answers from that list which perks apply. InitializeAsync finds the server clock, reads the
 * table rows, then the saved record, and only then starts Tick, which sweeps out ended
 * memberships. ActivateMembershipAsync starts or lengthens an entry and queues the save for the
 * store's order, while ClaimDailyMembershipRewardAsync pays the row's currency slots and saves
 * inside a grant of its own. A lifetime membership is held under the id with the lifetime suffix,
 * even when it was bought under the discount id.
 */
using RewardMap = System.Collections.Generic.Dictionary<Corvane.Game.Lobby.Currency.ECurrencyType, int>;

namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// The memberships bought in the store, VIP and VVIP, timed or for life: their perks, which other features read,
/// and their daily reward. A membership counts from its activation to the instant it ends, on the server's clock.
/// </summary>
public sealed class MembershipManager : BaseService
{
    public const string VIP_MEMBERSHIP = "kx_membership_vip";
    public const string VVIP_MEMBERSHIP = "kx_membership_vvip";
    public const string VIP_MEMBERSHIP_LIFETIME = VIP_MEMBERSHIP + LifetimeSuffix;
    public const string VVIP_MEMBERSHIP_LIFETIME = VVIP_MEMBERSHIP + LifetimeSuffix;
    public const string LifetimeSuffix = "_lifetime";
    /// <summary>
    /// An id with this ending does not end with LifetimeSuffix, so code that accepts both has to
    /// test for each.
    /// </summary>
    public const string LifetimeDiscountSuffix = "_lifetime_discount";

    /// <summary>From this many days on a row sells a lifetime membership.</summary>
    public const int LifetimeDays = 999999;

    private const float ExpirationCheckInterval = 60;
    private const int DaysKeptAfterEnd = 7;
    private const string Trace = "[영구권 구매] ";

    private readonly List<MembershipDataSO> _membershipDataList = [];
    private ServerTimeManager? _serverTimeManager;
    /// <summary>
    /// The sum of Tick's deltas. It only spaces the sweeps; whether a membership has ended is
    /// judged by the server clock.
    /// </summary>
    private float _elapsedTime;
    private float _lastExpirationCheckTime;

    // False while the memberships stand in for a record that failed to load: a bought one is not granted on them.
    private bool _hasRecord = true;

    /// <summary>The lifetime end, the largest date there is.</summary>
    public static readonly DateTime LifetimeEnd = DateTime.MaxValue;

    public List<ActiveMembershipData> ActiveMemberships { get; set; } = [];

    /// <summary>Whether the server clock, from which every membership is timed, is known; before it nothing can start or end.</summary>
    public bool IsClockSynced => _serverTimeManager is { IsServerTimeSynced: true };

    /// <summary>
    /// There is no fallback to the device's time, as the battle passes have: without the clock
    /// manager this is the smallest date, so callers test the clock before they rely on it.
    /// </summary>
    private DateTime Now => _serverTimeManager?.NowUnscaled ?? DateTime.MinValue;

    private DateTime Today => _serverTimeManager?.GetTodayStartTime(useUnscaled: true) ?? DateTime.MinValue;

    public override async Task InitializeAsync()
    {
        // A second call must not get past here, or Tick would be subscribed twice and time would
        // count double.
        if (IsInitialized)
            return;

        await base.InitializeAsync();
        _serverTimeManager = Managers.GetManager<ServerTimeManager>();
        // Without the clock manager the rows and the record stay unread and Tick is never
        // subscribed.
        if (_serverTimeManager is null)
        {
            RLog.LogError("[MembershipManager] ServerTimeManager를 찾을 수 없습니다.");
            return;
        }

        // The rows must be in place before the record is read, because LoadFromSaveData skips a
        // saved membership whose row it cannot find.
        LoadMembershipData();
        await LoadSavedMembershipDataAsync();
        SubscribeOnUpdate(Tick);
    }

    public void Tick(float deltaTime)
    {
        _elapsedTime += deltaTime;
        CheckExpiredMemberships();
    }

    public void LoadMembershipData()
    {
        try
        {
            // The list is emptied before the read, so a table that is missing or fails to load
            // leaves no rows, and later lookups find nothing.
            _membershipDataList.Clear();
            _membershipDataList.AddRange(GameTable.Find<MembershipDataSO>() ?? []);
        }
        catch (Exception exception)
        {
            RLog.LogError("[MembershipManager] 멤버십 데이터 로드 실패: " + exception.Message);
        }
    }

    /// <summary>Marks ended memberships inactive and forgets those ended over a week ago; at most once a minute of game time.</summary>
    public void CheckExpiredMemberships()
    {
        // Both times start at 0, so the first sweep comes after 60 seconds of ticks, and a call
        // before then returns here.
        if (_elapsedTime - _lastExpirationCheckTime < ExpirationCheckInterval)
            return;
        // Stamped before the clock is tested: a sweep that finds the clock not synced waits
        // another full interval.
        _lastExpirationCheckTime = _elapsedTime;
        if (!IsInitialized || !IsClockSynced)
            return;

        var now = Now;
        bool changed = false;
        // A membership ends at its very end time, not after it. The loop changes only the flag and
        // not the list, so the lazy query can run while it does.
        foreach (var membership in ActiveMemberships.Where(membership =>
                     membership.ExpirationTime != LifetimeEnd && membership.ExpirationTime <= now && membership.IsActive))
        {
            membership.IsActive = false;
            changed = true;
        }

        // The removal runs even when changed is already true, since this operator does not
        // short-circuit. A membership that ended on the 1st at noon stays in the list until the
        // 8th at noon, and one found long after its end is marked and removed in the same sweep.
        changed |= ActiveMemberships.RemoveAll(membership =>
            !membership.IsActive && membership.ExpirationTime < now.AddDays(-DaysKeptAfterEnd)) > 0;
        if (!changed)
            return;

        SaveMembershipDataAsync().Detach();
        Bus.Publish(new MembershipStatusChangedMessage { IsActive = false });
    }

    /// <summary>
    /// Grants a bought membership: a new one, one that ended begun again, or a running one made longer. False while the memberships
    /// stand in for a record that failed to load: the order then waits for a later start.
    /// </summary>
    public async Task<bool> ActivateMembershipAsync(string productId)
    {
        if (!_hasRecord)
            return false;

        if (string.IsNullOrEmpty(productId))
        {
            RLog.LogError("[MembershipManager] 유효하지 않은 productId: " + productId);
            return false;
        }

        if (!IsClockSynced)
        {
            RLog.LogError("[MembershipManager] 서버 시간이 동기화되지 않아 멤버십을 활성화할 수 없습니다.");
            return false;
        }

        if (FindRow(productId) is not { } row)
        {
            RLog.LogError("[MembershipManager] 멤버십 데이터를 찾을 수 없습니다: " + productId);
            return false;
        }

        var now = Now;
        // A membership is for life by either ending of its id or by the length in its own row. The
        // endings are needed because FindRow may hand back the timed base row, whose length says
        // nothing about a lifetime purchase.
        bool isLifetime = productId.EndsWith(LifetimeSuffix, StringComparison.Ordinal)
            || productId.EndsWith(LifetimeDiscountSuffix, StringComparison.Ordinal) || IsLifetimeMembership(row, productId);
        // The discount id becomes the plain lifetime id: kx_membership_vip_lifetime_discount is
        // held as kx_membership_vip_lifetime. The perk checks and LoadFromSaveData know a lifetime
        // membership by that id alone.
        string lookupId = productId.EndsWith(LifetimeDiscountSuffix, StringComparison.Ordinal)
            ? productId[..^LifetimeDiscountSuffix.Length] + LifetimeSuffix
            : productId;

        // The timed and the lifetime membership of one kind have different ids, so buying the
        // second adds an entry and leaves the first as it is.
        var existing = ActiveMemberships.FirstOrDefault(membership => membership.ProductId == lookupId);
        bool isExtension = existing is not null && existing.IsRunningAt(now);
        if (existing is null)
        {
            ActiveMemberships.Add(existing = new ActiveMembershipData(lookupId, row));
            Restart(existing, row, now, isLifetime);
        }
        else if (isExtension)
        {
            // Days are added to the old end, not to now: 10 days left and a 30 day row give 40
            // days. The last claim is left alone, so extending does not open a second reward that
            // day. A lifetime end is set, since adding days to the largest date would throw.
            existing.ExpirationTime = isLifetime ? LifetimeEnd : existing.ExpirationTime.AddDays(row.durationDays);
        }
        else
        {
            // An ended membership that is still in the list is reused, which keeps one entry for
            // each product id.
            Restart(existing, row, now, isLifetime);
        }

        Log.Info($"{Trace}활성화: {productId} (영구권 접미사: {productId.Contains(LifetimeSuffix, StringComparison.Ordinal)})");

        // A grant runs inside the store's order, which stores every queued record in one batch before it confirms.
        QueueSave();
        // An extension leaves the patrol bonus as it was, so the patrol is told only of a new
        // start, and only when the row raises its maximum time.
        if (!isExtension && row.patrolMaxRewardTimeIncrease >= 1)
            Managers.GetManager<PatrolManager>()?.OnMembershipActivated();
        // The message and the toast are handed to the grant instead of being sent here, so that
        // they do not announce a purchase before it is stored.
        SaveGrant.WhenStored(() =>
        {
            Bus.Publish(new MembershipStatusChangedMessage { IsActive = true });
            ToastManager.ShowToast(Loc.Text(isExtension ? "membership_extended" : "membership_activated"));
        });
        await Wait.NextFrame();
        return true;
    }

    /// <remarks>Asked every frame of a battle, for its speeds: it allocates nothing.</remarks>
    public bool IsMembershipActive(string productId)
    {
        if (_serverTimeManager is null)
            return false;
        foreach (var membership in ActiveMemberships)
        {
            if (membership.ProductId == productId && membership.IsRunningAt(Now))
                return true;
        }
        return false;
    }

    /// <summary>The memberships running now; none before the server clock is synced.</summary>
    public List<ActiveMembershipData> GetActiveMemberships() => IsInitialized && IsClockSynced
        ? [.. ActiveMemberships.Where(membership => membership.IsRunningAt(Now))]
        : [];

    public int GetTotalStaminaLimitIncrease() => SumOfRunning(static row => row.staminaLimitIncreaseFixed);

    public bool HasUnlimitedQuickPatrol() => AnyRunning(static (_, row) => row.unlimitedQuickPatrol);

    public int GetTotalPatrolRewardIncreaseRate() => SumOfRunning(static row => row.patrolRewardIncreaseRate);

    public int GetTotalPatrolMaxTimeIncrease() => SumOfRunning(static row => row.patrolMaxRewardTimeIncrease);

    /// <summary>
    /// The perk hangs on the row's index in the table and not on its product id, so renumbering the
    /// rows would move it.
    /// </summary>
    public bool HasSpeedUnlock() => AnyRunning(static (_, row) => row.index is 4 or 6);

    public bool HasAdRemoval() => AnyRunning(static (_, row) => row.removeAds);

    /// <summary>The player's pass type: 3 for a lifetime VVIP, 2 for VVIP, 1 for VIP, else 0. It picks the name's colours.</summary>
    public int GetAppliedPassType() =>
        AnyRunning(static (id, _) => id == VVIP_MEMBERSHIP_LIFETIME) ? 3
        : AnyRunning(static (id, _) => id == VVIP_MEMBERSHIP) ? 2
        : AnyRunning(static (id, _) => id is VIP_MEMBERSHIP or VIP_MEMBERSHIP_LIFETIME) ? 1
        : 0;

    /// <summary>
    /// Only the two VVIP ids count, the lifetime one first; a VIP membership of either length gives
    /// 0.
    /// </summary>
    public int GetSpeedTier() => IsMembershipActive(VVIP_MEMBERSHIP_LIFETIME) ? 2 : IsMembershipActive(VVIP_MEMBERSHIP) ? 1 : 0;

    /// <summary>Whether one of <see cref="GetActiveMemberships"/> passes the test, by its product id and its row, without a list.</summary>
    private bool AnyRunning(Func<string, MembershipDataSO, bool> test)
    {
        if (!IsInitialized || !IsClockSynced)
            return false;
        foreach (var membership in ActiveMemberships)
        {
            if (membership.IsRunningAt(Now) && test(membership.ProductId, membership.MembershipData))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Adds the value of each running membership, so two that run together stack: rows of 10 and 20
    /// give 30. The callers pass static lambdas, which capture nothing.
    /// </summary>
    private int SumOfRunning(Func<MembershipDataSO, int> value)
    {
        if (!IsInitialized || !IsClockSynced)
            return 0;
        int sum = 0;
        foreach (var membership in ActiveMemberships)
        {
            if (membership.IsRunningAt(Now))
                sum += value(membership.MembershipData);
        }
        return sum;
    }

    /// <summary>Once a server day, from 00:00 UTC, while the membership runs.</summary>
    public bool CanClaimDailyReward(string productId) =>
        IsInitialized && IsClockSynced && ActiveMemberships.FirstOrDefault(membership => membership.ProductId == productId) is { } found
        && found.IsRunningAt(Now) && found.LastDailyRewardClaimTime.Date < Today;

    public bool HasClaimableDailyReward() => ActiveMemberships.Any(membership => CanClaimDailyReward(membership.ProductId));

    /// <summary>The next server midnight, while today's reward is claimed; no value otherwise.</summary>
    public DateTime? GetNextClaimTime(string productId) =>
        IsInitialized && IsClockSynced && ActiveMemberships.FirstOrDefault(membership => membership.ProductId == productId) is { } found
        && found.IsRunningAt(Now) && !CanClaimDailyReward(productId)
            ? Today.AddDays(1)
            : null;

    /// <summary>
    /// Does not ask whether the membership still runs, so an ended one lists its rewards until the
    /// sweep removes it.
    /// </summary>
    public List<(ECurrencyType Type, int Amount)> GetDailyRewardInfo(string productId) =>
        ActiveMemberships.FirstOrDefault(membership => membership.ProductId == productId) is { } found
            ? [.. RewardSlots(found.MembershipData).Where(slot => slot.Amount >= 1)]
            : [];

    public async Task<bool> ClaimDailyMembershipRewardAsync(string productId)
    {
        if (!IsInitialized || !IsClockSynced)
            return false;
        if (ActiveMemberships.FirstOrDefault(membership => membership.ProductId == productId) is not { } found)
        {
            RLog.LogError("[MembershipManager] 멤버십을 찾을 수 없습니다: " + productId);
            return false;
        }

        // Compares days, not hours: a claim at 23:50 UTC allows the next one at 00:00.
        if (!found.IsRunningAt(Now) || found.LastDailyRewardClaimTime.Date >= Today)
            return false;
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            RLog.LogError("[MembershipManager] CurrencyManager를 찾을 수 없습니다.");
            return false;
        }

        // Opened before the wallet is touched, so that the currency and the claim time are stored
        // or refused together. It is null without a save manager, and then the claim goes on
        // without a commit.
        using var grant = Managers.GetManager<SaveDataManager>()?.BeginGrant("MembershipDailyReward");
        var (rewards, chips, equipments) = (new RewardMap(), new List<Chip>(), new List<Equipment>());
        foreach (var (type, amount) in RewardSlots(found.MembershipData).Where(slot => slot.Type != ECurrencyType.None && slot.Amount >= 1))
        {
            // Each slot is first tried as a random reward, the only step that can fill the chip
            // and equipment lists. If that declines, it is paid as plain currency and shown only
            // when the wallet accepted it.
            if (!wallet.TryProcessRandomRewardForDisplay(type, amount, rewards, chips, equipments)
                && wallet.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: true))
                AddRewardAmount(rewards, type, amount);
        }

        // Set before the first await, so a second call made while this one is saving is turned
        // away by the day check above.
        found.LastDailyRewardClaimTime = Now;
        await SaveMembershipDataAsync();
        // A refused commit ends the claim with no popup and no messages.
        if (grant is not null && !await grant.CommitAsync())
            return false;
        // Without the screens the reward is granted all the same, and shown nowhere.
        if (rewards.Count > 0)
        {
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
                rewards, chips.Count > 0 ? chips : null, equipments.Count > 0 ? equipments : null, Loc.Text("membership_daily_reward_title"));
        }

        MembershipRewardClaimedMessage.Publish();
        // The status itself has not changed; this lets those who listen for it refresh after the
        // claim.
        Bus.Publish(new MembershipStatusChangedMessage { IsActive = true });
        return true;
    }

    public static void AddRewardAmount(RewardMap rewards, ECurrencyType currencyType, int amount)
    {
        // Slots of one type are added together: 50 and 30 of the same currency show as 80.
        if (currencyType != ECurrencyType.None && amount > 0)
            rewards[currencyType] = rewards.GetValueOrDefault(currencyType) + amount;
    }

    public string? GetLifetimeProductId(string? baseProductId) => WithSuffix(baseProductId, LifetimeSuffix);

    public string? GetLifetimeDiscountProductId(string? baseProductId) => WithSuffix(baseProductId, LifetimeDiscountSuffix);

    public MembershipDataSO? GetMembershipData(string productId) => _membershipDataList.FirstOrDefault(row => row.productId == productId);

    /// <summary>
    /// The row must be the product's own. A lifetime id that was matched to its timed base row
    /// gives false here.
    /// </summary>
    public static bool IsLifetimeMembership(MembershipDataSO? data, string productId) =>
        data is not null && data.productId == productId && data.durationDays >= LifetimeDays;

    /// <summary>The rows on sale, timed and lifetime.</summary>
    public IReadOnlyList<MembershipDataSO> GetAllMembershipData() => _membershipDataList;

    public void LoadFromSaveData(MembershipSaveDataType? membershipData)
    {
        // A missing record leaves the memberships already held untouched; the list is cleared only
        // when there is one to put in its place.
        if (membershipData is null)
        {
            Log.Info(Trace + "저장된 멤버십 없음");
            return;
        }

        ActiveMemberships.Clear();
        Log.Info(Trace + "불러오기: " + string.Join(", ", membershipData.activeMemberships.Select(saved => saved.productId)));
        foreach (var saved in membershipData.activeMemberships)
        {
            bool isLifetime = saved.productId.EndsWith(LifetimeSuffix, StringComparison.Ordinal);
            // A lifetime id without a row of its own borrows the timed one, so
            // kx_membership_vip_lifetime takes its perks and rewards from kx_membership_vip.
            var row = GetMembershipData(saved.productId) ?? (isLifetime ? GetMembershipData(saved.productId[..^LifetimeSuffix.Length]) : null);
            // A membership with no row at all is left out of the list, and so also out of the next
            // save.
            if (row is null)
                continue;

            // A lifetime end comes from the id, whatever end was stored. For the others an end
            // that is 0 or does not decode becomes 30 days from now, and such a purchase time
            // becomes now. A claim time below 1 means never claimed.
            ActiveMemberships.Add(new ActiveMembershipData(saved.productId, row)
            {
                PurchaseTime = SafeFromBinary(saved.purchaseTime, Time.UtcNow),
                ExpirationTime = isLifetime ? LifetimeEnd : SafeFromBinary(saved.expirationTime, Time.UtcNow.AddDays(30)),
                LastDailyRewardClaimTime = saved.lastDailyRewardClaimTime < 1 ? DateTime.MinValue : SafeFromBinary(saved.lastDailyRewardClaimTime, DateTime.MinValue),
                IsActive = saved.isActive,
            });
        }

        if (IsClockSynced)
        {
            // The sweep only lowers the flag, so one that is down while its end still lies ahead
            // is raised here.
            foreach (var membership in ActiveMemberships.Where(membership => !membership.IsActive && membership.ExpirationTime > Now))
                membership.IsActive = true;
        }

        CheckExpiredMemberships();
        Log.Info($"{Trace}영구권 보유: {ActiveMemberships.Any(membership => membership.ProductId.EndsWith(LifetimeSuffix, StringComparison.Ordinal) && membership.IsActive)}, "
            + $"{ActiveMemberships.Count}개: {string.Join(", ", ActiveMemberships.Select(membership => membership.ProductId))}");
    }

    /// <summary>
    /// Built anew from the list at each call, with ended memberships still kept there included. It
    /// serves both kinds of save and is also what TakeRecordAsync is given as the current state.
    /// </summary>
    public MembershipSaveDataType GetMembershipDataForSave() => new()
    {
        activeMemberships =
        [
            .. ActiveMemberships.Select(membership => new ActiveMembershipSaveData
            {
                productId = membership.ProductId,
                purchaseTime = Pack(membership.PurchaseTime),
                expirationTime = Pack(membership.ExpirationTime),
                lastDailyRewardClaimTime = Pack(membership.LastDailyRewardClaimTime),
                isActive = membership.IsActive,
            }),
        ],
    };

    /// <summary>
    /// Empties the list in memory only; nothing is saved and the table rows stay.
    /// </summary>
    public void ResetToDefaultValues() => ActiveMemberships.Clear();

    public async Task SaveMembershipDataAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
            return;

        try
        {
            // A failure is logged and goes no further, so a caller cannot tell from this method
            // that the save failed; only a cancellation passes through.
            await saves.SaveDataImmediateAsync(ESaveDataType.Membership, GetMembershipDataForSave());
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("[MembershipManager] 멤버십 데이터 저장 실패: " + exception.Message);
        }
    }

    public async Task LoadSavedMembershipDataAsync()
    {
        // Stays true without a save manager: no record failed to load then, so purchases are not
        // held back.
        _hasRecord = true;
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
            return;

        // The memberships are held apart from their record, which is written when they save: a refused grant hands back what was
        // held when it opened, none for a player who had none. Memberships that stand in for a record that failed to load are
        // kept for this run only, and never saved over it.
        _hasRecord = await saves.TakeRecordAsync<MembershipSaveDataType>(
            ESaveDataType.Membership, LoadFromSaveData, "[MembershipManager] 멤버십 데이터 로드 실패: ", current: GetMembershipDataForSave);
    }

    /// <summary>A packed date, or the fallback for 0 and for what does not decode to a date.</summary>
    public static DateTime SafeFromBinary(long dateData, DateTime fallback)
    {
        // Pack writes 0 for the smallest date, so 0 means that no date was stored.
        if (dateData == 0)
            return fallback;
        try
        {
            return DateTime.FromBinary(dateData);
        }
        catch (ArgumentException)
        {
            return fallback;
        }
    }

    public override void Cleanup()
    {
        // From here on IsClockSynced is false, so perks read as absent and activation and claims
        // are refused, though the list keeps its entries.
        _serverTimeManager = null;
        base.Cleanup();
    }

    /// <summary>
    /// DateTime equality ignores the kind, so the smallest date packs to 0 whether or not it is
    /// marked UTC.
    /// </summary>
    private static long Pack(DateTime time) => time == DateTime.MinValue ? 0 : time.ToBinary();

    /// <summary>
    /// The four slots of a row as they stand, unused ones included; each caller drops those with an
    /// amount below 1.
    /// </summary>
    private static IEnumerable<(ECurrencyType Type, int Amount)> RewardSlots(MembershipDataSO row) =>
    [
        (row.currencyType1, row.currencyAmount1),
        (row.currencyType2, row.currencyAmount2),
        (row.currencyType3, row.currencyAmount3),
        (row.currencyType4, row.currencyAmount4),
    ];

    private static void Restart(ActiveMembershipData membership, MembershipDataSO row, DateTime now, bool isLifetime)
    {
        membership.PurchaseTime = now;
        // The end falls at the same time of day as the start: 30 days bought at 15:00 run out at
        // 15:00, not at midnight.
        membership.ExpirationTime = isLifetime ? LifetimeEnd : now.AddDays(row.durationDays);
        membership.IsActive = true;
        // Clears the last claim, so the daily reward is open at once after a restart, even if it
        // was claimed earlier that day.
        membership.LastDailyRewardClaimTime = DateTime.MinValue;
    }

    /// <summary>
    /// Only puts the record in the queue, where SaveMembershipDataAsync sends it at once; the grant
    /// of a purchase depends on that difference.
    /// </summary>
    private void QueueSave() => Managers.GetManager<SaveDataManager>()?.Save(ESaveDataType.Membership, GetMembershipDataForSave());

    /// <summary>
    /// The product's own row wins, so a lifetime or discount row can carry its own values. Failing
    /// that, either suffix is cut off and the timed row is used; a discount id does not try the
    /// lifetime row in between.
    /// </summary>
    private MembershipDataSO? FindRow(string productId) =>
        GetMembershipData(productId)
        ?? (productId.EndsWith(LifetimeSuffix, StringComparison.Ordinal) ? GetMembershipData(productId[..^LifetimeSuffix.Length]) : null)
        ?? (productId.EndsWith(LifetimeDiscountSuffix, StringComparison.Ordinal) ? GetMembershipData(productId[..^LifetimeDiscountSuffix.Length]) : null);

    /// <summary>
    /// Gives the id only when the table has a row for exactly that id, so null means there is no
    /// such offer.
    /// </summary>
    private string? WithSuffix(string? baseProductId, string suffix) =>
        !string.IsNullOrEmpty(baseProductId) && GetMembershipData(baseProductId + suffix) is not null ? baseProductId + suffix : null;
}
