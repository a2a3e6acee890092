using System.Runtime.CompilerServices;

namespace Corvane.Game.Lobby.Home;

// The buttons around the stage panel: when each is shown or locked, and where it leads.
public sealed partial class LobbyMainUI
{
    private const float OfferRefreshInterval = 1f;
    private const float WarningSeconds = 1.5f;
    private const float LockedSeconds = 0.2f;

    private readonly List<Action> _entranceUpdates = [];

    // Drawn once as the screen opens: a shop that has run out meanwhile stays, and its tap says so.
    private readonly List<Action> _openingUpdates = [];

    // Each may be missing: its icon is then hidden, and its tap says the offer is gone.
    private static GemPackageManager? GemPackages => Managers.GetManager<GemPackageManager>();

    private static EquipmentPackageManager? EquipmentPackages => Managers.GetManager<EquipmentPackageManager>();

    private static LimitedPackageManager? LimitedPackages => Managers.GetManager<LimitedPackageManager>();

    public void UpdateArkLobbyButtonVisibility() => UpdateEntrances();

    /// <summary>Without the unlocks nothing counts as unlocked.</summary>
    private static bool IsUnlocked(EContentType content) =>
        Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(content) == true;

    // The two first offers stay in sight when what would rule them out cannot be asked.
    private static bool IsFirstPurchaseOnOffer() =>
        Managers.GetManager<FreeRewardManager>() is not { } freeRewards || Managers.GetManager<PlayerDataManager>() is null
        || (LobbyUIManager.IsReadyForOffers && !freeRewards.IsRewardClaimed(EFreeRewardId.FirstPurchaseBenefit));

    private static bool IsNewbiePackageOnOffer() =>
        Managers.GetManager<NewbiePackageManager>() is not { } newbie || Managers.GetManager<PlayerDataManager>() is null
        || (LobbyUIManager.IsReadyForOffers && !newbie.IsAllPackagesCompleted());

    private static bool IsNewbieTrainingOn() =>
        IsUnlocked(EContentType.Feature_NewbieTraining) && Managers.GetManager<NewbieTrainingManager>() is { IsAllRewardsClaimed: false };

    private static bool IsSpecialPriceShopOpen() =>
        IsUnlocked(EContentType.Feature_SpecialPriceShop) && Managers.GetManager<SpecialPriceShopManager>()?.IsShopActive() == true;

    private static bool IsMinionSpecialPriceShopOpen() =>
        IsUnlocked(EContentType.Feature_Minion) && Managers.GetManager<MinionSpecialPriceShopManager>()?.IsShopActive() == true;

    private static bool IsGemPackageOnOffer() => GemPackages?.IsIconActive() == true;

    private static bool IsLimitedPackageOnOffer() => LimitedPackages?.GetActiveProductIds() is { Count: > 0 };

    private static bool IsEquipmentPackageOnOffer()
    {
        if (EquipmentPackages is not { } packages)
            return false;

        packages.ActivateIfEligible();
        return packages.IsIconActive();
    }

    // Without the server's clock the Ark's weekend cannot be told, and only a waiting reward brings it in.
    private static bool IsArkInPort() =>
        IsUnlocked(EContentType.Dungeon_Ark) && (Managers.GetManager<PlayerDataManager>()?.HasUnReceivedArkReward == true ||
            Managers.GetManager<ServerTimeManager>()?.NowUnscaled.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday);

    private static void OpenOr<T>(bool isOpen, string toastKey, ToastType toastType) where T : UIBase
    {
        if (isOpen)
            UIManager.Show<T>();
        else
            ToastManager.ShowToast(toastKey, toastType == ToastType.Warning ? WarningSeconds : ToastManager.DefaultDuration, toastType);
    }

    private static void OnPatrolClicked()
    {
        if (LobbyPopupModule.ValidatePatrolFeatureUnlock())
            UIManager.Show<PatrolUI>();
    }

    private static void OnRankingBoardClicked() => OpenOr<RankingInfoPopup>(
        Managers.GetManager<FirebaseRemoteConfigManager>()?.IsRankingAggregating != true, "ranking_aggregating", ToastType.Default);

    private static void OnEquipmentPackageClicked()
    {
        bool isOnOffer = EquipmentPackages?.HasPurchasablePackage() == true;
        if (isOnOffer)
            EquipmentPackages!.MarkPopupShown();
        OpenOr<EquipmentPackagePopup>(isOnOffer, "iap_error_product_not_found", ToastType.Warning);
    }

    // Only the way in sounds: a locked Ark answers with its toast alone.
    private static void OnArkClicked()
    {
        if (Managers.GetManager<ContentUnlockManager>() is null)
        {
            ToastManager.ShowToast("lobby_ark_entry_unknown", LockedSeconds);
            return;
        }
        if (!LobbyPopupModule.ValidateContentUnlock(EContentType.Dungeon_Ark, LockedSeconds))
            return;

        Scenes.Find<LobbyScene>()?.SpawnArkShip();
        AudioUtils.PlayButtonClick(1);
        UIManager.Show<ArkLobbyUI>();
    }

    /// <summary>The lobby's own click, or the kit's unscaled one where a button asks for it; a few click after or not at all.</summary>
    private static Element MenuEntry(out Button button, string icon, string key, string name, Click click = Click.Unscaled) =>
        MenuButton(out button, icon, key, name).AlignSelf(Align.Center).Also(entry =>
        {
            if (click == Click.Unscaled)
                entry.Clicks();
        });

    private static Action Sounding(Action act, Click click) => click switch
    {
        Click.First => () =>
        {
            AudioUtils.PlayButtonClick(1);
            act();
        },
        Click.After => () =>
        {
            act();
            AudioUtils.PlayButtonClick(1);
        },
        _ => act,
    };

    /// <summary>A button that is there only while it has something to lead to.</summary>
    private Element Entrance<T>(
        string name, string icon, string key, Func<bool>? isShown = null, Action? onClick = null, Click click = Click.First,
        List<Action>? updates = null)
        where T : UIBase
    {
        var element = MenuEntry(out _, icon, key, name, click).OnClick(Sounding(onClick ?? (() => UIManager.Show<T>()), click));
        (updates ?? _entranceUpdates).Add(() => element.Active = isShown?.Invoke() ?? true);
        return element;
    }

    /// <summary>An entrance to an offer, which may run out between two refreshes.</summary>
    private Element Offer<T>(
        string name, string icon, string key, Func<bool> isOnOffer, string expiredKey, Click click = Click.First) where T : UIBase =>
        Entrance<T>(name, icon, key, isOnOffer, () => OpenOr<T>(isOnOffer(), expiredKey, ToastType.Warning), click);

    /// <summary>An offer that is looked at only when the screen opens.</summary>
    private Element OfferAtOpening<T>(string name, string icon, string key, Func<bool> isOnOffer, string expiredKey) where T : UIBase =>
        Entrance<T>(
            name, icon, key, isOnOffer, () => OpenOr<T>(isOnOffer(), expiredKey, ToastType.Warning), updates: _openingUpdates);

    /// <summary>A button that is always there, and wears a lock until its content opens.</summary>
    private Element Feature<T>(
        out Button button, string icon, string key, EContentType? content, Action? onClick = null, Click click = Click.First,
        [CallerArgumentExpression(nameof(button))] string name = "") where T : UIBase
    {
        var element = MenuEntry(out button, icon, key, name, click).OnClick(Sounding(onClick ?? Enter, click))
            .Lockable(out var setLocked);
        // Without the unlocks the lock is left as it is, and a tap goes in.
        _entranceUpdates.Add(() =>
        {
            if (Managers.GetManager<ContentUnlockManager>() is not null)
                setLocked(!LobbyPopupModule.IsContentOpen(content));
        });
        return element;

        void Enter()
        {
            if (Managers.GetManager<ContentUnlockManager>() is null || LobbyPopupModule.ValidateContentUnlock(content, LockedSeconds))
                UIManager.Show<T>();
        }
    }

    private void UpdateEntrances() => _entranceUpdates.ForEach(update => update());

    private enum Click { First, After, None, Unscaled }

    private void UpdateEntrances(GemPackageSO? _) => UpdateEntrances();

    private void UpdateEntrances(EquipmentPackageData? _) => UpdateEntrances();

    private void FollowOffers()
    {
        GemPackages?.OnPackageChanged += UpdateEntrances;
        EquipmentPackages?.OnPackageChanged += UpdateEntrances;
        LimitedPackages?.OnPackageStateChanged += UpdateEntrances;
        RefreshOffersAsync(ActiveToken).Detach();
    }

    // At the game's end the managers go before the screens.
    private void StopFollowingOffers()
    {
        Managers.GetManager<GemPackageManager>()?.OnPackageChanged -= UpdateEntrances;
        Managers.GetManager<EquipmentPackageManager>()?.OnPackageChanged -= UpdateEntrances;
        Managers.GetManager<LimitedPackageManager>()?.OnPackageStateChanged -= UpdateEntrances;
    }

    private async Task RefreshOffersAsync(CancellationToken token)
    {
        while (await Wait.RealSeconds(OfferRefreshInterval, token).Completes())
            UpdateEntrances();
    }
}
