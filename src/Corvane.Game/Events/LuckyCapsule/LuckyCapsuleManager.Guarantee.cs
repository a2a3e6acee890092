namespace Corvane.Game.Events.LuckyCapsule;

// The tickets spent, the skin that 200 of them earn, and the season's list of winners.
public sealed partial class LuckyCapsuleManager
{
    public const ECurrencyType NoChoice = (ECurrencyType)(-1);

    /// <summary>Capsules still to pull before the chosen skin is earned; none once it is, however far past 200.</summary>
    public override int GetRemainingSpinsForGuaranteed() =>
        Record is null ? GuaranteedCapsuleSpinsThreshold : Math.Max(0, GuaranteedCapsuleSpinsThreshold - Spins.GuaranteedProgress);

    public void ResetGuaranteedProgress() => Spins.ResetOnJackpot();

    public void ResetGuaranteedProgressOnJackpot() => Spins.ResetOnJackpot();

    /// <summary>The skin chosen for the 200th capsule; -1 for none, or for a stored text that names no currency.</summary>
    public ECurrencyType GetGuaranteedSkinSelection() => ParseChoice(Prefs.GetString(GuaranteedSelectionKey));

    public static ECurrencyType ParseChoice(string? text) =>
        !string.IsNullOrEmpty(text) && !int.TryParse(text, out _) && Enum.TryParse<ECurrencyType>(text, out var type) && Enum.IsDefined(type)
            ? type
            : NoChoice;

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

    public bool IsGuaranteedSelectionInAnyBox(ECurrencyType skin) =>
        _shopManager is not { } shops || !RouletteService.IsDataLoaded || SpinRewards.AnyBoxOffers(shops, RouletteService.GetAllSlotData(), skin);

    /// <summary>Whether the slot's box is a hero-skin box: the event's jackpot.</summary>
    public bool IsJackpotReward(int rewardBoxId) => SpinRewards.IsHeroSkinBox(_shopManager, rewardBoxId);

    /// <summary>
    /// Pays the chosen skin once 200 capsules are counted and takes 200 off, so that a surplus carries over. Nothing changes when no
    /// skin is chosen or the wallet refuses the skin.
    /// </summary>
    public bool ClaimGuaranteedReward()
    {
        if (!CanClaimGuaranteedReward() || GetGuaranteedSkinSelection() is var choice && choice == NoChoice
            || CurrencyManager is not { } wallet || !wallet.ModifyCurrency(choice, 1, isNaturalRecovery: false, autoSave: true))
            return false;
        return Spins.TakeGuaranteedReward();
    }

    /// <summary>A win as the server's list takes it, with the capsules pulled since the player's last jackpot.</summary>
    internal static LuckyCapsuleRecordRequest NewRecord(int selectCount, int spinsSinceLastJackpot, ECurrencyType reward, int amount, int season)
    {
        var request = EventWinnerList<LuckyRollRecordListItem>.Request<LuckyCapsuleRecordRequest>(false, selectCount, reward, amount, season);
        request.spins_since_last_jackpot = spinsSinceLastJackpot;
        return request;
    }

    /// <summary>Sends wins, each with the capsules pulled since the player's last jackpot; its answer is the new list of winners.</summary>
    protected override Task<ServerResponse<LuckyRollRecordListItem[]>?> SendWinsAsync(
        ServerManager server, IReadOnlyList<LuckyCapsuleRecordRequest> wins, GrantRecords? records) =>
        server.LuckyCapsuleWinsAsync(wins, records);

    /// <summary>
    /// Pays the chosen skin for 200 capsules in one grant with its win, whose record tells the server of it with the capsules
    /// pulled since the last jackpot, and whose answer is the new list of winners
    /// (<see cref="SpinEventManager{TRecord, TWinner, TWin}.GrantWinAsync"/>).
    /// </summary>
    public Task<GrantOutcome?> ClaimGuaranteedWinAsync() => GrantWinAsync("LuckyCapsuleGuarantee", () =>
    {
        var chosen = GetGuaranteedSkinSelection();
        int sinceJackpot = GetSpinsSinceLastJackpot();
        if (!ClaimGuaranteedReward())
            return null;

        return NewRecord(GuaranteedCapsuleSpinsThreshold, sinceJackpot, chosen, 1, CurrentSeasonNumber);
    }, "200회 확정 보상 당첨 기록 전송 예외: ");

    /// <summary>Fetches the season's newest winners; an answer without rows leaves the list as it was.</summary>
    public override async Task GetRewardInfoListAsync()
    {
        if (ServerManager is not { } server)
            return;

        try
        {
            var response = await server.GetLuckyCapsuleRecordListAsync(CurrentSeasonNumber, RewardInfoListCount, EEventType.LuckyCapsule);
            Winners.Replace(response?.data);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 기록 조회 예외: {exception.Message}");
        }
    }
}
