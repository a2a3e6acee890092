namespace Corvane.Game.Events.LuckyRoll;

// The tickets spent, the skin paid at every 200 of them, and the list of winners.
public sealed partial class LuckyRollManager
{
    /// <summary>Counts the tickets of a spin that went through; the 200th ticket makes the chosen skin due.</summary>
    public void AddTicketUsage(int amount)
    {
        if (Record is not { } record || amount <= 0)
            return;

        record.lrSeasonTotalSpins += amount;
        record.lrGuaranteedProgress += amount;
        record.lrLifetimeTotalPulls += amount;
        record.lrSpinsSinceLastJackpot += amount;
        if (record.lrGuaranteedProgress >= GuaranteedRewardThreshold)
            record.lrGuaranteedRewardPending = true;
        RequestSave();
    }

    public int GetSeasonTotalSpins() => Record?.lrSeasonTotalSpins ?? 0;

    public int GetGuaranteedProgress() => Record?.lrGuaranteedProgress ?? 0;

    public int GetLifetimeTotalPulls() => Record?.lrLifetimeTotalPulls ?? 0;

    public int GetSpinsSinceLastJackpot() => Record?.lrSpinsSinceLastJackpot ?? 0;

    public void ResetSpinsSinceLastJackpot()
    {
        if (Record is not { } record)
            return;
        record.lrSpinsSinceLastJackpot = 0;
        RequestSave();
    }

    public bool IsProgressRewardClaimed(int index) => Record?.lrClaimedProgressRewards.Contains(index) == true;

    public void ClaimProgressReward(int index)
    {
        if (Record is not { } record || record.lrClaimedProgressRewards.Contains(index))
            return;
        record.lrClaimedProgressRewards.Add(index);
        RequestSave();
    }

    public int GetGuaranteedRewardThreshold() => GuaranteedRewardThreshold;

    public int GetRemainingSpinsForGuaranteed()
    {
        int progress = GetGuaranteedProgress();
        if (progress <= 0)
            return GuaranteedRewardThreshold;
        return progress % GuaranteedRewardThreshold == 0 ? 0 : GuaranteedRewardThreshold - progress % GuaranteedRewardThreshold;
    }

    /// <summary>The chosen skin is due and not yet paid. While it is, no spin may run, so that a jackpot cannot take it away.</summary>
    public bool CanClaimGuaranteedReward() => Record is { lrGuaranteedRewardPending: true };

    /// <summary>How many tickets a spin may take now: none while the skin is due, else at most those left to the next one.</summary>
    public int SpinsAllowedBeforeGuarantee(int wanted) =>
        CanClaimGuaranteedReward() ? 0 : Math.Clamp(wanted, 0, GetRemainingSpinsForGuaranteed());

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

    public void CheckAndSetGuaranteedRewardPending()
    {
        if (Record is not { lrGuaranteedRewardPending: false } record || record.lrGuaranteedProgress < GuaranteedRewardThreshold)
            return;
        record.lrGuaranteedRewardPending = true;
        RequestSave();
    }

    /// <summary>Pays the chosen skin and takes its 200 tickets off the count; false while it is not due.</summary>
    public bool ClaimGuaranteedReward()
    {
        if (Record is not { lrGuaranteedRewardPending: true } record)
            return false;

        var skin = record.lrGuaranteedSkinType == 0 ? (ECurrencyType)(-1) : (ECurrencyType)record.lrGuaranteedSkinType;
        if (_currencyManager is { } wallet && !wallet.ModifyCurrency(skin, 1, out _))
            return false;

        record.lrGuaranteedRewardPending = false;
        record.lrGuaranteedSkinType = 0;
        record.lrGuaranteedProgress = Math.Max(0, record.lrGuaranteedProgress - GuaranteedRewardThreshold);
        RequestSave();
        return true;
    }

    public void ResetGuaranteedProgressOnHeroSkin()
    {
        if (Record is not { } record)
            return;
        record.lrGuaranteedProgress = 0;
        record.lrGuaranteedRewardPending = false;
        record.lrGuaranteedSkinType = 0;
        RequestSave();
    }

    /// <summary>A slot whose box is a hero-skin box is the jackpot.</summary>
    public bool IsHeroSkinBox(int rewardBoxId) =>
        rewardBoxId > 0 && _shopManager is { } shops && shops.TryGetSkinSelectionBox(rewardBoxId, out var box)
        && box.boxType == ESelectionBoxType.HeroSkin;

    /// <summary>Tells the server of the skin paid at 200 tickets; its answer is the new list of winners.</summary>
    public async Task SendGuaranteedRewardRecordAsync(ECurrencyType rewardType)
    {
        if (ServerManager is null)
            return;

        try
        {
            var player = GetManager<PlayerDataManager>();
            var request = new LuckyRollRecordRequest
            {
                level = player?.CurrentLevel ?? 1,
                profile_border = player?.EquippedFrameIndex ?? 0,
                profile_icon = player?.EquippedIconIndex ?? 0,
                applied_pass_type = Record is { lrPassPremiumUnlocked: true } ? 1 : 0,
                select_count = GuaranteedRewardThreshold,
                rewardItem = new RewardItem { item_id = rewardType.ToString(), item_count = 1 },
                season_number = _currentSeasonNumber,
            };
            var response = await ServerManager.LuckyRollRecordAsync(request, Variant.IsSecond);
            if (response is { hasError: false, data: { } rows })
            {
                UpdateRewardInfoList(rows);
                ResetSpinsSinceLastJackpot();
            }
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 200회 확정 보상 당첨 기록 전송 예외: {exception.Message}");
        }
    }

    /// <summary>Fetches the running season's latest winners; a failed answer leaves the list empty.</summary>
    public async Task GetRewardInfoListAsync()
    {
        if (ServerManager is null)
            return;

        try
        {
            var response = await ServerManager.GetLuckyRollRecordListAsync(_currentSeasonNumber, RewardInfoListCount, Variant.IsSecond);
            RewardInfoList = response is { hasError: false, data: { } rows } ? [.. rows] : [];
            OnRewardInfoListUpdated?.Invoke();
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 당첨 기록 조회 예외: {exception.Message}");
            RewardInfoList = [];
        }
    }

    /// <summary>Replaces the whole list with the rows that a server answer carried.</summary>
    public void UpdateRewardInfoList(LuckyRollRecordListItem[]? rows)
    {
        if (rows is null)
            return;
        RewardInfoList = [.. rows];
        OnRewardInfoListUpdated?.Invoke();
    }
}
