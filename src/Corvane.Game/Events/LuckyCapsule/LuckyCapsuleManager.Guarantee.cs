namespace Corvane.Game.Events.LuckyCapsule;

// The tickets spent, the skin that 200 of them earn, and the season's list of winners.
public sealed partial class LuckyCapsuleManager
{
    /// <summary>Counts the tickets of a capsule that was paid: the season, the guarantee, the lifetime and the run since the last jackpot.</summary>
    public void AddTicketUsage(int amount)
    {
        if (Record is not { } record)
            return;

        record.lcSeasonTotalSpins += amount;
        record.lcGuaranteedProgress += amount;
        record.lcLifetimeTotalPulls += amount;
        record.lcSpinsSinceLastJackpot += amount;
        RequestSave();
    }

    public int GetSeasonTotalSpins() => Record?.lcSeasonTotalSpins ?? 0;

    public int GetGuaranteedProgress() => Record?.lcGuaranteedProgress ?? 0;

    public int GetSpinsSinceLastJackpot() => Record?.lcSpinsSinceLastJackpot ?? 0;

    public int GetLifetimeTotalPulls() => Record?.lcLifetimeTotalPulls ?? 0;

    public int GetRemainingSpinsForGuaranteed() =>
        Record is { } record ? Math.Max(0, GuaranteedCapsuleSpinsThreshold - record.lcGuaranteedProgress) : GuaranteedCapsuleSpinsThreshold;

    /// <summary>The chosen skin is earned; until it is claimed the machine pulls no capsule, so that a jackpot cannot take it away.</summary>
    public bool CanClaimGuaranteedReward() => Record is { lcGuaranteedProgress: >= GuaranteedCapsuleSpinsThreshold };

    public void ResetGuaranteedProgress()
    {
        if (Record is not { } record)
            return;
        record.lcGuaranteedProgress = 0;
        RequestSave();
    }

    public void ResetGuaranteedProgressOnJackpot() => ResetGuaranteedProgress();

    public void ResetSpinsSinceLastJackpot()
    {
        if (Record is not { } record)
            return;
        record.lcSpinsSinceLastJackpot = 0;
        RequestSave();
    }

    /// <summary>The skin chosen for the 200th capsule; -1 for none, or for a stored name that is no currency.</summary>
    public ECurrencyType GetGuaranteedSkinSelection() => ParseChoice(Prefs.GetString(GuaranteedSelectionKey));

    public static ECurrencyType ParseChoice(string? text) =>
        !string.IsNullOrEmpty(text) && text != "-1" && Enum.TryParse<ECurrencyType>(text, out var type) && Enum.IsDefined(type)
            && !int.TryParse(text, out _)
            ? type
            : NoChoice;

    public const ECurrencyType NoChoice = (ECurrencyType)(-1);

    public void SetGuaranteedSkinSelection(ECurrencyType type)
    {
        Prefs.SetString(GuaranteedSelectionKey, type == NoChoice ? "-1" : type.ToString());
        Prefs.Flush();
    }

    /// <summary>
    /// Clears a choice that no skin box of the machine offers. Only a loaded capsule table can tell: while it is missing, the choice stays.
    /// </summary>
    public void ValidateGuaranteedSkinSelection()
    {
        var choice = GetGuaranteedSkinSelection();
        if (choice != NoChoice && RouletteService.IsDataLoaded && !IsGuaranteedSelectionInAnyBox(choice))
            SetGuaranteedSkinSelection(NoChoice);
    }

    public bool IsGuaranteedSelectionInAnyBox(ECurrencyType skin)
    {
        if (_shopManager is not { } shops || !RouletteService.IsDataLoaded)
            return true;

        foreach (var row in RouletteService.GetAllSlotData())
        {
            if (row is { isSkinBox: true, rewardBoxId: > 0 } && shops.TryGetSkinSelectionBox(row.rewardBoxId, out var box)
                && shops.GetSkinSelectionEntries(box.groupId).Any(entry => entry.currencyType == skin))
                return true;
        }

        return false;
    }

    /// <summary>Whether the slot's box is a hero-skin box: the event's jackpot.</summary>
    public bool IsJackpotReward(int rewardBoxId) =>
        rewardBoxId >= 1 && _shopManager is { } shops && shops.TryGetSkinSelectionBox(rewardBoxId, out var box)
        && box.boxType == ESelectionBoxType.HeroSkin;

    /// <summary>
    /// Pays the chosen skin once 200 capsules are counted and takes 200 off, so that a surplus carries over. Nothing changes when no
    /// skin is chosen or the wallet refuses the skin.
    /// </summary>
    public bool ClaimGuaranteedReward()
    {
        if (Record is not { } record || record.lcGuaranteedProgress < GuaranteedCapsuleSpinsThreshold)
            return false;
        var choice = GetGuaranteedSkinSelection();
        if (choice == NoChoice || _currencyManager is not { } wallet
            || !wallet.ModifyCurrency(choice, 1, isNaturalRecovery: false, autoSave: true))
            return false;

        record.lcGuaranteedProgress = Math.Max(0, record.lcGuaranteedProgress - GuaranteedCapsuleSpinsThreshold);
        RequestSave();
        return true;
    }

    public bool IsProgressRewardClaimed(int index) => Record?.lcClaimedProgressRewards?.Contains(index) == true;

    /// <summary>Marks a progress reward as claimed; the caller has paid it.</summary>
    public void ClaimProgressReward(int index)
    {
        if (Record is not { } record)
            return;
        record.lcClaimedProgressRewards ??= [];
        if (record.lcClaimedProgressRewards.Contains(index))
            return;
        record.lcClaimedProgressRewards.Add(index);
        RequestSave();
    }

    /// <summary>The record of a winner as the server keeps it, with the player's level and profile.</summary>
    internal static LuckyCapsuleRecordRequest NewRecord(int selectCount, int spinsSinceLastJackpot, ECurrencyType reward, int amount, int season)
    {
        var player = Managers.GetManager<PlayerDataManager>();
        return new LuckyCapsuleRecordRequest
        {
            level = player?.CurrentLevel ?? 1,
            profile_border = player?.EquippedFrameIndex ?? 0,
            profile_icon = player?.EquippedIconIndex ?? 0,
            applied_pass_type = 0,
            select_count = selectCount,
            spins_since_last_jackpot = spinsSinceLastJackpot,
            rewardItem = new RewardItem { item_id = reward.ToString(), item_count = amount },
            season_number = season,
        };
    }

    /// <summary>Tells the server of the skin paid for 200 capsules; its answer is the new list of winners.</summary>
    public async Task SendGuaranteedRewardRecordAsync(ECurrencyType rewardType)
    {
        if (ServerManager is not { } server)
            return;

        try
        {
            var request = NewRecord(GuaranteedCapsuleSpinsThreshold, GetSpinsSinceLastJackpot(), rewardType, 1, _currentSeasonNumber);
            var response = await server.LuckyCapsuleRecordAsync(request, EEventType.LuckyCapsule);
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

    /// <summary>Fetches the season's newest winners; an answer without rows leaves the list as it was.</summary>
    public async Task GetRewardInfoListAsync()
    {
        if (ServerManager is not { } server)
            return;

        try
        {
            var response = await server.GetLuckyCapsuleRecordListAsync(_currentSeasonNumber, RewardInfoListCount, EEventType.LuckyCapsule);
            UpdateRewardInfoList(response?.data);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 기록 조회 예외: {exception.Message}");
        }
    }

    public void UpdateRewardInfoList(LuckyRollRecordListItem[]? newList)
    {
        if (newList is null)
            return;
        RewardInfoList = [.. newList];
        OnRewardInfoListUpdated?.Invoke();
    }
}
