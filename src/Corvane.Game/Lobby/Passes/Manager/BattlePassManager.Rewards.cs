using System.Globalization;

namespace Corvane.Game.Lobby.Passes;

// Rewards of each level and track, their claims, and the unlocking of the paid tracks.
public sealed partial class BattlePassManager
{
    public enum ERewardType
    {
        Currency = 0,
        Module = 1,
    }

    /// <summary>
    /// One reward of a level: an amount of a currency, by its name (its number when it has none), or copies of an Ark module, by its id.
    /// </summary>
    public readonly record struct BattlePassRewardDef(ERewardType Type, string Id, long Amount)
    {
        /// <summary>The currency, read back by its exact name or its number; None for a module or an id that is neither.</summary>
        public ECurrencyType GetCurrencyType() =>
            Type != ERewardType.Currency ? ECurrencyType.None
            : int.TryParse(Id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) ? (ECurrencyType)number
            : Enum.IsDefined(typeof(ECurrencyType), Id) ? Enum.Parse<ECurrencyType>(Id)
            : ECurrencyType.None;
    }

    public static bool IsArkCurrency(ECurrencyType type) => CurrencyManager.IsArkCurrency(type);

    public List<BattlePassRewardDef>? GetLevelReward(string battlePassTypeID, int level, int trackIndex) =>
        trackIndex is >= 0 and < PassLevelTable.TrackCount && GetTable(battlePassTypeID)?[level] is { } row
            && row.Tracks[trackIndex] is { Count: > 0 } rewards
            ? [.. rewards]
            : null;

    public bool CanClaimReward(string battlePassTypeID, int level, int trackIndex) =>
        GetBattlePassProgress(battlePassTypeID) is { } pass && !IsBattlePassExpired(pass) && CanClaimRewardForExpired(pass, level, trackIndex);

    /// <summary>The claim rules without the season's end, for a record whose season is over.</summary>
    public bool CanClaimRewardForExpired(BattlePassProgressSaveData battlePass, int level, int trackIndex)
    {
        bool isOpen = trackIndex switch { 1 => battlePass.isSecondTrackUnlocked, 2 => battlePass.isThirdTrackUnlocked, _ => true };
        return level <= battlePass.currentLevel && isOpen
            && !(battlePass.levelRewards.FirstOrDefault(reward => reward.level == level) is { } claimed && IsClaimed(claimed, trackIndex));
    }

    public BattlePassLevelRewardSaveData GetOrCreateLevelReward(BattlePassProgressSaveData battlePass, int level)
    {
        if (battlePass.levelRewards.FirstOrDefault(reward => reward.level == level) is { } existing)
            return existing;

        var created = new BattlePassLevelRewardSaveData { level = level };
        battlePass.levelRewards.Add(created);
        return created;
    }

    public BattlePassRewardClaimResult? ClaimBattlePassReward(string battlePassTypeID, int level, int trackIndex, bool saveImmediately)
    {
        if (!IsInitialized || GetBattlePassProgress(battlePassTypeID) is not { } pass)
            return null;
        bool claimable = IsBattlePassExpired(pass) ? CanClaimRewardForExpired(pass, level, trackIndex) : CanClaimReward(battlePassTypeID, level, trackIndex);
        if (!claimable)
            return null;

        MarkClaimed(GetOrCreateLevelReward(pass, level), trackIndex);
        var result = new BattlePassRewardClaimResult();
        var keys = new Dictionary<ECurrencyType, int>();
        bool grantedModule = false;
        if (GetLevelReward(battlePassTypeID, level, trackIndex) is { } rewards)
        {
            foreach (var reward in rewards)
                grantedModule |= Grant(reward, result, keys, saveImmediately, inBatch: false);
            GrantGachaKeys(keys, result);
        }
        else
        {
            saveImmediately = true;
        }

        RaiseRewardClaimed(battlePassTypeID, level, trackIndex);
        PublishClaimedWhenNothingIsLeft();
        if (saveImmediately)
            SaveBattlePassDataAsync().Detach();
        return result.HasRewards || grantedModule ? result : null;
    }

    /// <summary>
    /// A claim made in one grant, as a pass screen makes it: what it paid once the server holds it and its marks; null when it paid
    /// nothing. <paramref name="isStored"/> is false when a claim was made and its commit failed.
    /// </summary>
    public static async Task<(BattlePassRewardClaimResult? Result, bool IsStored)> GrantClaimAsync(
        string operation, Func<BattlePassRewardClaimResult?> claim)
    {
        BattlePassRewardClaimResult? result = null;
        bool isStored = Saves is { } saves && await saves.GrantAsync(operation, () => (result = claim()) is not null);
        return (result, isStored);
    }

    public BattlePassRewardClaimResult? ClaimAllRewardsInBatch(string battlePassTypeID)
    {
        if (!IsInitialized || string.IsNullOrEmpty(battlePassTypeID) || GetBattlePassProgress(battlePassTypeID) is not { } pass
            || IsBattlePassExpired(pass))
            return null;
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            RLog.LogError("[BattlePassManager] CurrencyManager를 찾을 수 없습니다.");
            return null;
        }

        var result = new BattlePassRewardClaimResult();
        var keys = new Dictionary<ECurrencyType, int>();
        bool claimedAny = false, grantedModule = false;
        for (int level = 1; level <= pass.currentLevel; level++)
        {
            for (int track = 0; track < PassLevelTable.TrackCount; track++)
            {
                if (!CanClaimReward(battlePassTypeID, level, track))
                    continue;

                MarkClaimed(GetOrCreateLevelReward(pass, level), track);
                claimedAny = true;
                if (GetLevelReward(battlePassTypeID, level, track) is not { } rewards)
                    continue;

                foreach (var reward in rewards)
                    grantedModule |= Grant(reward, result, keys, saveImmediately: false, inBatch: true);
                RaiseRewardClaimed(battlePassTypeID, level, track);
            }
        }

        GrantGachaKeys(keys, result);
        if (claimedAny)
        {
            wallet.SaveCurrencyDataAsync().Detach();
            SaveBattlePassDataAsync().Detach();
            PublishClaimedWhenNothingIsLeft();
        }

        return result.HasRewards || grantedModule ? result : null;
    }

    /// <summary>Whether any pass but the Ark pass has a reward to claim, even one that its table leaves empty.</summary>
    public bool HasAnyClaimableReward() => _activeBattlePasses.Values
        .Where(pass => pass.battlePassTypeID != ArkPassID && !IsBattlePassExpired(pass))
        .Any(pass => Enumerable.Range(1, Math.Max(0, pass.currentLevel)).Any(level =>
            CanClaimReward(pass.battlePassTypeID, level, 0)
            || (pass.isSecondTrackUnlocked && CanClaimReward(pass.battlePassTypeID, level, 1))
            || (pass.isThirdTrackUnlocked && CanClaimReward(pass.battlePassTypeID, level, 2))));

    /// <summary>The first reached level with something left to claim on an open track; the current level when none has.</summary>
    public int GetAvailableRewardLevel(string battlePassTypeID)
    {
        if (GetBattlePassProgress(battlePassTypeID) is not { } pass || IsBattlePassExpired(pass))
            return -1;

        var claims = pass.levelRewards.GroupBy(reward => reward.level).ToDictionary(group => group.Key, group => group.First());
        for (int level = 1; level <= pass.currentLevel; level++)
        {
            if (claims.GetValueOrDefault(level) is not { } claimed || !claimed.isFirstRewardClaimed
                || (pass.isSecondTrackUnlocked && !claimed.isSecondRewardClaimed) || (pass.isThirdTrackUnlocked && !claimed.isThirdRewardClaimed))
                return level;
        }

        return pass.currentLevel;
    }

    /// <summary>
    /// Opens a paid track, for gems or, with no cost, for a store purchase. True once it is open; false while the passes stand in
    /// for a record that failed to load (a store order then waits for a later start).
    /// </summary>
    public bool UnlockBattlePassTrack(string battlePassTypeID, int trackIndex, int cost)
    {
        if (!IsInitialized || !_hasRecord || GetBattlePassProgress(battlePassTypeID) is not { } pass)
            return false;
        if ((trackIndex == 1 && pass.isSecondTrackUnlocked) || (trackIndex == 2 && pass.isThirdTrackUnlocked))
            return true;

        if (cost > 0)
        {
            if (Managers.GetManager<CurrencyManager>() is not { } wallet || !wallet.CanAfford(ECurrencyType.Gem, cost, isShowItemDisplay: true)
                || !wallet.SpendCurrency(ECurrencyType.Gem, cost))
                return false;
        }

        if (trackIndex == 1)
            pass.isSecondTrackUnlocked = true;
        else if (trackIndex == 2)
            pass.isThirdTrackUnlocked = true;

        QueueSave();
        if (battlePassTypeID == ArkPassID && cost > 0)
        {
            AnalyticsEventLogger.LogEvent(new AnalyticsEventParams("arkpass_gem_unlock").WithAirbridgeAction("GemPurchase")
                .WithParameter("track_index", trackIndex).WithParameter("gem_cost", cost));
        }

        return true;
    }

    /// <summary>
    /// Opens a track for gems as one grant, so that the gems and the open track reach the server together, and answers once they
    /// are stored: false when the unlock was refused (the gems were short, and the gem shop has been offered), null when it could
    /// not be stored (the player has been told, and nothing of it is kept).
    /// </summary>
    public async Task<bool?> UnlockBattlePassTrackForGemsAsync(string battlePassTypeID, int trackIndex, int cost)
    {
        bool isUnlocked = false;
        bool isStored = await SaveDataManager.GrantHereAsync(
            "BattlePassTrack", () => isUnlocked = UnlockBattlePassTrack(battlePassTypeID, trackIndex, cost));
        return !isUnlocked ? false : isStored ? true : null;
    }

    public bool ModifyCurrencyWithArk(ArkManager? arkManager, CurrencyManager? currencyManager, ECurrencyType type, int amount, bool saveImmediately)
    {
        if (IsArkCurrency(type) && arkManager is not null)
        {
            arkManager.AddCurrency(type, amount);
            return true;
        }

        return currencyManager?.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: saveImmediately) ?? false;
    }

    private static bool IsClaimed(BattlePassLevelRewardSaveData claimed, int trackIndex) => trackIndex switch
    {
        0 => claimed.isFirstRewardClaimed,
        1 => claimed.isSecondRewardClaimed,
        2 => claimed.isThirdRewardClaimed,
        _ => false,
    };

    private static void MarkClaimed(BattlePassLevelRewardSaveData claimed, int trackIndex)
    {
        switch (trackIndex)
        {
            case 0:
                claimed.isFirstRewardClaimed = true;
                break;
            case 1:
                claimed.isSecondRewardClaimed = true;
                break;
            case 2:
                claimed.isThirdRewardClaimed = true;
                break;
        }
    }

    /// <summary>Grants one reward into the result; Ark gacha keys wait in <paramref name="keys"/>. True for a module.</summary>
    private bool Grant(
        BattlePassRewardDef reward, BattlePassRewardClaimResult result, Dictionary<ECurrencyType, int> keys, bool saveImmediately, bool inBatch)
    {
        var (ark, wallet) = (Ark, Managers.GetManager<CurrencyManager>());
        if (reward.Type == ERewardType.Module)
        {
            if (ark is null || !int.TryParse(reward.Id, out int moduleId))
                return false;
            for (long copy = 0; copy < Math.Max(1, reward.Amount); copy++)
                ark.AddModule(moduleId);
            return true;
        }

        var type = reward.GetCurrencyType();
        int amount = (int)Math.Clamp(reward.Amount, 0, int.MaxValue);
        if (type == ECurrencyType.None || amount < 1)
            return false;
        if (type is ECurrencyType.ArkRareGachaKey or ECurrencyType.ArkEpicGachaKey)
        {
            keys[type] = keys.GetValueOrDefault(type) + amount;
            return false;
        }

        if (wallet?.TryProcessRandomRewardForDisplay(type, amount, result.CurrencyRewards, result.GeneratedChips, result.GeneratedEquipments) == true)
            return false;

        bool granted = inBatch
            ? wallet?.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: false) ?? false
            : ModifyCurrencyWithArk(ark, wallet, type, amount, saveImmediately);
        if (granted)
            result.AddCurrency(type, amount);
        return false;
    }

    private static void GrantGachaKeys(Dictionary<ECurrencyType, int> keys, BattlePassRewardClaimResult result)
    {
        if (keys.Count == 0)
            return;

        if (Ark is { } ark)
        {
            var (granted, exchanged) = ark.SubstituteGachaKeyRewards(keys);
            ark.AddCurrenciesDirect(granted);
            foreach (var (type, amount) in granted)
                result.AddCurrency(type, amount);
            result.WasGachaKeyExchanged = exchanged;
            return;
        }

        foreach (var (type, amount) in keys)
        {
            if (Managers.GetManager<CurrencyManager>()?.ModifyCurrency(type, amount) == true)
                result.AddCurrency(type, amount);
        }
    }

    private void PublishClaimedWhenNothingIsLeft()
    {
        if (!HasAnyClaimableReward())
            BattlePassRewardClaimedMessage.Publish();
    }
}
