namespace Corvane.Game.Events.LuckyRoll;

// The skin paid at every 200 tickets, the jackpot, and the list of winners.
public sealed partial class LuckyRollManager
{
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
        return _shopManager is not { } shops || slots is null || SpinRewards.AnyBoxOffers(shops, slots, skin);
    }

    /// <summary>Pays the chosen skin and takes its 200 tickets off the count; false while it is not due.</summary>
    public bool ClaimGuaranteedReward()
    {
        if (Record is not { lrGuaranteedRewardPending: true } record)
            return false;

        var skin = record.lrGuaranteedSkinType == 0 ? (ECurrencyType)(-1) : (ECurrencyType)record.lrGuaranteedSkinType;
        if (CurrencyManager is { } wallet && !wallet.ModifyCurrency(skin, 1, out _))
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
    public bool IsHeroSkinBox(int rewardBoxId) => SpinRewards.IsHeroSkinBox(_shopManager, rewardBoxId);

    /// <summary>
    /// Pays the chosen skin at 200 tickets in one grant with its win, whose record tells the server of it and whose answer is the
    /// new list of winners (<see cref="SpinEventManager{TRecord, TWinner, TWin}.GrantWinAsync"/>). The claim clears the choice;
    /// <paramref name="keepChoice"/> stores it again as the tab holds it, in the same grant.
    /// </summary>
    public Task<GrantOutcome?> ClaimGuaranteedWinAsync(Action? keepChoice = null) => GrantWinAsync("LuckyRollGuarantee", () =>
    {
        var skin = GetGuaranteedSkinSelection();
        bool premium = Record is { lrPassPremiumUnlocked: true };
        if (!ClaimGuaranteedReward())
            return null;
        keepChoice?.Invoke();

        return EventWinnerList<LuckyRollRecordListItem>.Request<LuckyRollRecordRequest>(premium, GuaranteedRewardThreshold, skin, 1, CurrentSeasonNumber);
    }, "200회 확정 보상 당첨 기록 전송 예외: ");

    /// <summary>Sends the wins of the running variant; its answer is the new list of winners.</summary>
    protected override Task<ServerResponse<LuckyRollRecordListItem[]>?> SendWinsAsync(
        ServerManager server, IReadOnlyList<LuckyRollRecordRequest> wins, GrantRecords? records) =>
        server.LuckyRollWinsAsync(wins, Variant.IsSecond, records);

    /// <summary>Fetches the running season's latest winners; a failed answer leaves the list empty.</summary>
    public override Task GetRewardInfoListAsync()
    {
        if (ServerManager is not { } server)
            return Task.CompletedTask;
        int season = CurrentSeasonNumber;
        bool isSecond = Variant.IsSecond;
        return Winners.FetchAsync(() => server.GetLuckyRollRecordListAsync(season, RewardInfoListCount, isSecond));
    }
}
