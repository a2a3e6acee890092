/*
 * Fills the reward grid from the result and doubles the rewards after a rewarded ad.
 * UpdateItemList creates one item and one RewardEntry for each reward; the reveal pops the entries
 * in that order, and the doubling later bounces them in the same order. A tap on the double reward
 * button sets the processing flag and shows the ad, then the payout grants the second share, and
 * only after that does the display change. The grant doesn't depend on the screen, but the display
 * does.
 */
namespace Corvane.Game.Battle.Results;

// The list of rewards, and their doubling for an ad.
public sealed partial class GameResultUI
{
    private const string DoubleRewardPlacement = "reward_2x";
    /// <summary>
    /// Shown both when this result has already been doubled and when the wallet allows no more.
    /// </summary>
    private const int NoDoubleRewardToast = 13;
    private const int BouncePauseMilliseconds = 50;

    /// <summary>
    /// Holds currencies first, then equipment, then chips. It must match the children of the grid,
    /// so both are emptied together.
    /// </summary>
    private readonly List<RewardEntry> _rewardDisplayOrder = [];
    /// <summary>
    /// True from the tap until the ad ends without a reward, or until the grant and its display are
    /// over; meanwhile further taps are ignored.
    /// </summary>
    private bool _isProcessingDoubleReward;

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    /// <summary>Null for all but the first nine kits, which are listed only once their unit is unlocked.</summary>
    private static EUnitType? GetUnitTypeFromKit(ECurrencyType kitType) => kitType switch
    {
        ECurrencyType.ArchonKit => EUnitType.Archon,
        ECurrencyType.CarrierKit => EUnitType.Carrier,
        ECurrencyType.DragoonKit => EUnitType.Dragoon,
        ECurrencyType.DrFrostKit => EUnitType.DrFrost,
        ECurrencyType.MarauderKit => EUnitType.Marauder,
        ECurrencyType.TemplerKit => EUnitType.Templer,
        ECurrencyType.TurretKit => EUnitType.Turret,
        ECurrencyType.VesselKit => EUnitType.Vessel,
        ECurrencyType.MarineKit => EUnitType.Marine,
        _ => null,
    };

    /// <summary>
    /// Without a ContentUnlockManager the comparison with false lets the kit through, so a kit is
    /// hidden only when its unit is known to be locked. A currency that belongs to no unit is
    /// listed unless it is a random item type.
    /// </summary>
    private static bool IsListed(ECurrencyType type) => !BattlePayout.IsRandomItemType(type)
        && (GetUnitTypeFromKit(type) is not { } unit || Managers.GetManager<ContentUnlockManager>()?.IsUnitUnlocked(unit) != false);

    // Drawn anew each time, as it is when a failed display is tried again.
    private void UpdateItemList()
    {
        // Entries left from an earlier drawing would point at destroyed elements and be popped and
        // bounced again.
        _rewardDisplayOrder.Clear();
        _itemScrollContent.DestroyChildrenNow();
        foreach (var (type, amount) in _resultData.AcquiredItems.Where(item => item.Value > 0 && IsListed(item.Key)))
            CreateItemDisplayComponent(type, amount);
        _resultData.GeneratedEquipments.ForEach(CreateEquipmentInventoryItem);
        _resultData.GeneratedChips.ForEach(CreateChipInventoryItem);
    }

    private void CreateItemDisplayComponent(ECurrencyType currencyType, int amount)
    {
        var item = Create<ItemDisplayComponent>(_itemScrollContent);
        item.SetupItem(currencyType, amount);
        item.SetShowDetailPopup(false);
        item.OnItemClicked += ShowItemDetailPopup;
        // The count-up works from the amount captured here: for 30 and a multiplier of 2,
        // UpdateAmount gets 60 with 30 as its last argument. The quantity update is null because a
        // currency changes only after the bounces.
        _rewardDisplayOrder.Add(new RewardEntry(
            item.Element, item.SetDoubleRewardDisplay, item.PlayDoubleIconBounceAsync, null,
            times => item.UpdateAmount(amount * times, true, amount)));
    }

    private void CreateEquipmentInventoryItem(Equipment equipment)
    {
        var item = Create<EquipmentInventoryItem>(_itemScrollContent);
        item.Initialize(equipment, showRedDot: false);
        item.OnItemClicked += _ => ShowDetailPopup<EquipmentResultDetailPopup>(equipment);
        // UpdateQuantityDisplay is given the multiplier itself, not a product as with currencies,
        // and there is no count-up.
        _rewardDisplayOrder.Add(new RewardEntry(
            item.Element, item.SetDoubleRewardDisplay, item.PlayDoubleIconBounceAsync, item.UpdateQuantityDisplay, null));
    }

    private void CreateChipInventoryItem(Chip chip)
    {
        var item = Create<ChipInventoryItem>(_itemScrollContent);
        item.Initialize(chip, isInInventory: true);
        item.OnChipClicked += _ => ShowDetailPopup<ChipDescriptionPopup>(chip);
        _rewardDisplayOrder.Add(new RewardEntry(
            item.Element, item.SetDoubleRewardDisplay, item.PlayDoubleIconBounceAsync, item.UpdateQuantityDisplay, null));
    }

    private static void ShowItemDetailPopup(ECurrencyType currencyType, int amount)
    {
        // FindScreens serves only as a check here: without a UIManager it logs the error and no
        // popup is opened.
        if (FindScreens() is not null)
            ItemDisplayComponent.OpenDetailPopup(currencyType, amount);
    }

    private static void ShowDetailPopup<T>(object parameter)
        where T : UIBase => FindScreens()?.Show<T>(parameter);

    private static UIManager? FindScreens()
    {
        var screens = Managers.GetManager<UIManager>();
        if (screens is null)
            RLog.LogError("UIManager를 찾을 수 없습니다");
        return screens;
    }

    // The button greys only when the day's double rewards are spent, not while an ad plays.
    private void UpdateDoubleRewardButton()
    {
        if (Wallet is not { } wallet)
            return;

        // If the limit were 5 with 4 used, 1 would remain: the button is coloured, and takes taps
        // unless an ad is being processed. With 5 used it is grey and takes none.
        int remaining = CurrencyManager.DailyDoubleRewardLimit - wallet.GetDailyDoubleRewardCount();
        if (_payout.HasUsedDoubleReward)
            _doubleRewardButtonText.SetKey("reward_received");
        else if (_isProcessingDoubleReward)
            _doubleRewardButtonText.SetKey("watching_ad");
        else
            _doubleRewardButtonText.SetKey("double_reward_count", remaining, CurrencyManager.DailyDoubleRewardLimit);

        _doubleRewardButton.Interactable = !_isProcessingDoubleReward && remaining > 0;
        _doubleRewardButton.Element.Grey = remaining <= 0;
        // A result can be doubled once, so the button goes away however many double rewards the
        // day still allows.
        if (_payout.HasUsedDoubleReward)
            _doubleRewardButton.SetVisible(false);
    }

    private void OnDoubleRewardButtonClicked()
    {
        // Tested before the processing flag, so a tap after the doubling gets a toast, while a tap
        // during an ad gets no answer.
        if (_payout.HasUsedDoubleReward)
        {
            ToastManager.ShowToast(NoDoubleRewardToast);
            return;
        }

        if (_isProcessingDoubleReward)
            return;
        if (Wallet is not { } wallet)
        {
            RLog.LogError("CurrencyManager를 찾을 수 없습니다");
            return;
        }

        if (!wallet.CanUseDoubleReward())
        {
            ToastManager.ShowToast(NoDoubleRewardToast);
            return;
        }

        if (Managers.GetManager<AppLovinManager>() is not { } ads)
            return;

        // Set only after every early return, so none of them can leave the button locked, and
        // before the ad is requested, so a second tap can't request another.
        SetProcessingDoubleReward(true);
        // The first callback starts the grant without waiting for it, and that task clears the
        // flag at its end; the second callback clears it when no reward was earned.
        ads.ShowRewardedAd(
            DoubleRewardPlacement, () => ProcessDoubleRewardAfterAdAsync().Detach(), () => SetProcessingDoubleReward(false));
    }

    private void SetProcessingDoubleReward(bool isProcessing)
    {
        // The flag changes even when the screen is gone, but its button may be touched only while
        // the screen exists.
        _isProcessingDoubleReward = isProcessing;
        if (this.Exists())
            UpdateDoubleRewardButton();
    }

    // The ad was watched, so the reward is due even if the player has left this screen meanwhile.
    private async Task ProcessDoubleRewardAfterAdAsync()
    {
        // The grant is awaited before the screen's existence is tested, so leaving can't prevent
        // it. An exception is logged and counts as false, which skips the display.
        if (await RLog.GuardAsync("[GameResultUI] 2배 보상 처리 중 오류: ", _payout.GrantDoubleRewardAsync, fallback: false, withStackTrace: true) && this.Exists())
            await ShowDoubleRewardAsync(ActiveToken);
        // Also reached after a refused grant, so the button can be tapped again if the day still
        // has double rewards.
        SetProcessingDoubleReward(false);
    }

    // Equipment and chips show their doubled count at once; the currencies count up once every entry has bounced.
    private async Task ShowDoubleRewardAsync(CancellationToken token)
    {
        const int Times = BattlePayout.DOUBLE_REWARD_MULTIPLIER;
        _rewardDisplayOrder.ForEach(entry => entry.UpdateQuantityDisplay?.Invoke(Times));
        _rewardDisplayOrder.ForEach(entry => entry.SetDoubleRewardDisplay(true));
        foreach (var entry in _rewardDisplayOrder)
        {
            // The list is walked across awaits, so an element may have been destroyed since the
            // last bounce.
            if (!entry.Element.Exists())
                continue;

            await entry.PlayDoubleIconBounceAsync();
            // A cancelled wait ends the display before the currencies count up. Only the shown
            // amounts stay behind, as the grant is already done.
            if (!await Wait.RealMilliseconds(BouncePauseMilliseconds, token).Completes())
                return;
        }

        _rewardDisplayOrder.ForEach(entry => entry.CountUpAmount?.Invoke(Times));
    }

    /// <summary>A currency, which counts up to a new amount, or a piece of equipment or a chip, which shows a new quantity.</summary>
    private sealed record RewardEntry(
        Element Element,
        Action<bool> SetDoubleRewardDisplay,
        Func<Task> PlayDoubleIconBounceAsync,
        Action<int>? UpdateQuantityDisplay,
        Action<int>? CountUpAmount);
}
