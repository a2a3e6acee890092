namespace Corvane.Game.Battle.Results;

// The list of rewards, and their doubling for an ad.
public sealed partial class GameResultUI
{
    private const string DoubleRewardPlacement = "reward_2x";
    private const int NoDoubleRewardToast = 13;
    private const int BouncePauseMilliseconds = 50;

    private readonly List<RewardEntry> _rewardDisplayOrder = [];
    private bool _isProcessingDoubleReward;

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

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

    private static bool IsListed(ECurrencyType type) => !BattlePayout.IsRandomItemType(type)
        && (GetUnitTypeFromKit(type) is not { } unit || Managers.Get<ContentUnlockManager>().IsUnitUnlocked(unit));

    // Drawn anew each time, as it is when a failed display is tried again.
    private void UpdateItemList()
    {
        _rewardDisplayOrder.Clear();
        _itemScrollContent.DestroyChildrenNow();
        foreach (var (type, amount) in _resultData.AcquiredItems.Where(item => item.Value > 0 && IsListed(item.Key)))
            CreateItemDisplayComponent(type, amount);
        _resultData.GeneratedEquipments.ForEach(CreateEquipmentInventoryItem);
        _resultData.GeneratedChips.ForEach(CreateChipInventoryItem);
        _noRewardsText.Active = _rewardDisplayOrder.Count == 0;
    }

    private void CreateItemDisplayComponent(ECurrencyType currencyType, int amount)
    {
        var item = Create<ItemDisplayComponent>(_itemScrollContent);
        item.SetupItem(currencyType, amount);
        item.SetShowDetailPopup(true);
        _rewardDisplayOrder.Add(new RewardEntry(
            item.Element, item.SetDoubleRewardDisplay, item.PlayDoubleIconBounceAsync,
            times => item.UpdateAmount(amount * times, true, amount)));
    }

    private void CreateEquipmentInventoryItem(Equipment equipment)
    {
        var item = Create<EquipmentInventoryItem>(_itemScrollContent);
        item.Initialize(equipment, showRedDot: false);
        item.OnItemClicked += _ => UIManager.Show<EquipmentResultDetailPopup>(equipment);
        _rewardDisplayOrder.Add(new RewardEntry(
            item.Element, item.SetDoubleRewardDisplay, item.PlayDoubleIconBounceAsync, item.UpdateQuantityDisplay));
    }

    private void CreateChipInventoryItem(Chip chip)
    {
        var item = Create<ChipInventoryItem>(_itemScrollContent);
        item.Initialize(chip, isInInventory: true);
        item.OnChipClicked += _ => UIManager.Show<ChipDescriptionPopup>(chip);
        _rewardDisplayOrder.Add(new RewardEntry(
            item.Element, item.SetDoubleRewardDisplay, item.PlayDoubleIconBounceAsync, item.UpdateQuantityDisplay));
    }

    private void UpdateDoubleRewardButton()
    {
        int remaining = CurrencyManager.DailyDoubleRewardLimit - Wallet.GetDailyDoubleRewardCount();
        if (_payout.HasUsedDoubleReward)
            _doubleRewardButtonText.SetKey("reward_received");
        else if (_isProcessingDoubleReward)
            _doubleRewardButtonText.SetKey("watching_ad");
        else
            _doubleRewardButtonText.SetKey("double_reward_count", remaining, CurrencyManager.DailyDoubleRewardLimit);

        _doubleRewardButton.Interactable = !_isProcessingDoubleReward && remaining > 0;
        if (_payout.HasUsedDoubleReward && !_isProcessingDoubleReward)
            _doubleRewardButton.SetVisible(false);
    }

    private void OnDoubleRewardButtonClicked()
    {
        if (_isProcessingDoubleReward)
            return;
        if (_payout.HasUsedDoubleReward || !Wallet.CanUseDoubleReward())
        {
            ToastManager.ShowToast(NoDoubleRewardToast);
            return;
        }

        SetProcessingDoubleReward(true);
        Managers.Get<AppLovinManager>().ShowRewardedAd(
            DoubleRewardPlacement, () => ProcessDoubleRewardAfterAdAsync().Detach(), () => SetProcessingDoubleReward(false));
    }

    private void SetProcessingDoubleReward(bool isProcessing)
    {
        _isProcessingDoubleReward = isProcessing;
        if (this.Exists())
            UpdateDoubleRewardButton();
    }

    // The ad was watched, so the reward is due even if the player has left this screen meanwhile.
    private async Task ProcessDoubleRewardAfterAdAsync()
    {
        if (await RLog.GuardAsync("[GameResultUI] 2배 보상 처리 중 오류: ", _payout.GrantDoubleRewardAsync, fallback: false) && this.Exists())
            await ShowDoubleRewardAsync(ActiveToken);
        SetProcessingDoubleReward(false);
    }

    private async Task ShowDoubleRewardAsync(CancellationToken token)
    {
        UpdateDoubleRewardButton();
        _rewardDisplayOrder.ForEach(entry => entry.SetDoubleRewardDisplay(true));
        foreach (var entry in _rewardDisplayOrder)
        {
            AudioUtils.RequestPlaySFXUnscaled("RewardItemAppear");
            await entry.PlayDoubleIconBounceAsync();
            if (!await Wait.RealMilliseconds(BouncePauseMilliseconds, token).Completes())
                return;
        }

        _rewardDisplayOrder.ForEach(entry => entry.ShowMultiplied(BattlePayout.DOUBLE_REWARD_MULTIPLIER));
    }

    /// <summary>A currency, a piece of equipment or a chip in the list.</summary>
    private sealed record RewardEntry(
        Element Element, Action<bool> SetDoubleRewardDisplay, Func<Task> PlayDoubleIconBounceAsync, Action<int> ShowMultiplied);
}
