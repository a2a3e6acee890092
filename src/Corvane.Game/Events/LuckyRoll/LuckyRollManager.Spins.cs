namespace Corvane.Game.Events.LuckyRoll;

// The tickets spent, the skin paid at every 200 of them, and the list of winners.
public sealed partial class LuckyRollManager
{
    /// <summary>Counts the tickets of a spin that went through; the 200th ticket makes the chosen skin due.</summary>
    public void AddTicketUsage(int amount) => Spins.AddTicketUsage(amount);

    public int GetSeasonTotalSpins() => Spins.SeasonTotalSpins;

    public int GetGuaranteedProgress() => Spins.GuaranteedProgress;

    public int GetLifetimeTotalPulls() => Spins.LifetimeTotalPulls;

    public int GetSpinsSinceLastJackpot() => Spins.SpinsSinceLastJackpot;

    public void ResetSpinsSinceLastJackpot() => Spins.ResetSpinsSinceLastJackpot();

    public bool IsProgressRewardClaimed(int index) => Spins.IsProgressRewardClaimed(index);

    public void ClaimProgressReward(int index) => Spins.MarkProgressRewardClaimed(index);

    public int GetGuaranteedRewardThreshold() => GuaranteedRewardThreshold;

    public int GetRemainingSpinsForGuaranteed() => Spins.RemainingForGuaranteed();

    /// <summary>The chosen skin is due and not yet paid. While it is, no spin may run, so that a jackpot cannot take it away.</summary>
    public bool CanClaimGuaranteedReward() => Spins.IsGuaranteedRewardPending;

    /// <summary>How many tickets a spin may take now: none while the skin is due, else at most those left to the next one.</summary>
    public int SpinsAllowedBeforeGuarantee(int wanted) => Spins.SpinsAllowedBeforeGuarantee(wanted);

    /// <summary>The skin chosen for the 200th ticket; -1 for none.</summary>
    public ECurrencyType GetGuaranteedSkinSelection() =>
        Record is { lrGuaranteedSkinType: not 0 } record ? (ECurrencyType)record.lrGuaranteedSkinType : (ECurrencyType)(-1);

    public void SetGuaranteedSkinSelection(ECurrencyType skinType)
    {
        if (Record is not { } record || record.lrGuaranteedSkinType == (int)skinType)
            return;
        record.lrGuaranteedSkinType = (int)skinType;
        RequestSave();
    }

    public bool HasGuaranteedSkinSelection() => Record is { lrGuaranteedSkinType: > 0 };

    /// <summary>Drops a chosen skin that no box of the wheel offers any more.</summary>
    public void ValidateGuaranteedSkinSelection()
    {
        if (Record is { lrGuaranteedSkinType: not (0 or -1) } record && !IsGuaranteedSelectionInAnyBox((ECurrencyType)record.lrGuaranteedSkinType))
            SetGuaranteedSkinSelection((ECurrencyType)(-1));
    }

    /// <summary>Whether a skin box of the given slots offers the skin; true when there is nothing to check against.</summary>
    public bool IsGuaranteedSelectionInAnyBox(ECurrencyType skin, IReadOnlyList<RouletteSlotRow>? slots = null)
    {
        slots ??= _servicesVariant is null ? null : RouletteService.GetAllSlotData();
        if (_shopManager is not { } shops || slots is null)
            return true;

        return slots.OfType<BoxRouletteSlotRow>()
            .Where(slot => slot is { isSkinBox: true, rewardBoxId: > 0 })
            .OrderBy(slot => slot.slotIndex)
            .Any(slot => shops.TryGetSkinSelectionBox(slot.rewardBoxId, out var box)
                && shops.GetSkinSelectionEntries(box.groupId).Any(entry => entry.currencyType == skin));
    }

    public void CheckAndSetGuaranteedRewardPending() => Spins.CheckAndSetPending();

    /// <summary>Pays the chosen skin and takes its 200 tickets off the count; false while it is not due.</summary>
    public bool ClaimGuaranteedReward()
    {
        if (Record is not { lrGuaranteedRewardPending: true } record)
            return false;

        var skin = record.lrGuaranteedSkinType == 0 ? (ECurrencyType)(-1) : (ECurrencyType)record.lrGuaranteedSkinType;
        if (_currencyManager is { } wallet && !wallet.ModifyCurrency(skin, 1, out _))
            return false;

        record.lrGuaranteedSkinType = 0;
        return Spins.TakeGuaranteedReward();
    }

    public void ResetGuaranteedProgressOnHeroSkin()
    {
        if (Record is not { } record)
            return;
        record.lrGuaranteedSkinType = 0;
        Spins.ResetOnJackpot();
    }

    /// <summary>A slot whose box is a hero-skin box is the jackpot.</summary>
    public bool IsHeroSkinBox(int rewardBoxId) =>
        rewardBoxId > 0 && _shopManager is { } shops && shops.TryGetSkinSelectionBox(rewardBoxId, out var box)
        && box.boxType == ESelectionBoxType.HeroSkin;

    /// <summary>Tells the server of the skin paid at 200 tickets; its answer is the new list of winners.</summary>
    public async Task SendGuaranteedRewardRecordAsync(ECurrencyType rewardType)
    {
        if (ServerManager is not { } server)
            return;

        var request = EventWinnerList<LuckyRollRecordListItem>.Request<LuckyRollRecordRequest>(
            Record is { lrPassPremiumUnlocked: true }, GuaranteedRewardThreshold, rewardType, 1, _currentSeasonNumber);
        bool isSecond = Variant.IsSecond;
        if (await _winners.RecordAsync(() => server.LuckyRollRecordAsync(request, isSecond), "200회 확정 보상 당첨 기록 전송 예외: "))
            ResetSpinsSinceLastJackpot();
    }

    /// <summary>Fetches the running season's latest winners; a failed answer leaves the list empty.</summary>
    public Task GetRewardInfoListAsync()
    {
        if (ServerManager is not { } server)
            return Task.CompletedTask;
        int season = _currentSeasonNumber;
        bool isSecond = Variant.IsSecond;
        return _winners.FetchAsync(() => server.GetLuckyRollRecordListAsync(season, RewardInfoListCount, isSecond));
    }

    IReadOnlyList<EventWinnerRow> IWinnerList.Winners => RewardInfoList;

    event Action? IWinnerList.WinnersUpdated
    {
        add => OnRewardInfoListUpdated += value;
        remove => OnRewardInfoListUpdated -= value;
    }

    Task IWinnerList.FetchWinnersAsync() => GetRewardInfoListAsync();

    /// <summary>Replaces the whole list with the rows that a server answer carried.</summary>
    public void UpdateRewardInfoList(LuckyRollRecordListItem[]? rows) => _winners.Replace(rows);
}
