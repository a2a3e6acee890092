using System.Runtime.CompilerServices;

namespace Corvane.Game.Lobby.Home;

// The buttons around the stage panel: when each is shown or locked, and where it leads.
public sealed partial class LobbyMainUI
{
    private const float OfferRefreshInterval = 1f;
    private const float WarningSeconds = 1.5f;
    private const float LockedSeconds = 0.2f;

    private readonly Dictionary<Redraw, List<Action>> _redraws = [];

    // Each may be missing: its icon is then hidden, and its tap says the offer is gone.
    private static GemPackageManager? GemPackages => Managers.GetManager<GemPackageManager>();

    private static EquipmentPackageManager? EquipmentPackages => Managers.GetManager<EquipmentPackageManager>();

    private static LimitedPackageManager? LimitedPackages => Managers.GetManager<LimitedPackageManager>();

    public void UpdateArkLobbyButtonVisibility() => UpdateEntrances(Redraw.Ark);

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
            ToastManager.ShowToast("방주 진입 정보를 확인할 수 없습니다.", LockedSeconds);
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

    /// <summary>A button that is there only while it has something to lead to; <paramref name="redraw"/> says when that is asked.</summary>
    private Element Entrance<T>(
        string name, string icon, string key, Func<bool>? isShown = null, Action? onClick = null, Click click = Click.First,
        Redraw redraw = Redraw.Always)
        where T : UIBase
    {
        var element = MenuEntry(out _, icon, key, name, click).OnClick(Sounding(onClick ?? (() => UIManager.Show<T>()), click));
        OnRedraw(redraw, () => element.Active = isShown?.Invoke() ?? true);
        return element;
    }

    /// <summary>An entrance to an offer, which may run out between two refreshes.</summary>
    private Element Offer<T>(
        string name, string icon, string key, Func<bool> isOnOffer, string expiredKey, Redraw redraw, Click click = Click.First)
        where T : UIBase =>
        Entrance<T>(name, icon, key, isOnOffer, () => OpenOr<T>(isOnOffer(), expiredKey, ToastType.Warning), click, redraw);

    /// <summary>An offer that is looked at only when the screen opens.</summary>
    private Element OfferAtOpening<T>(string name, string icon, string key, Func<bool> isOnOffer, string expiredKey) where T : UIBase =>
        Offer<T>(name, icon, key, isOnOffer, expiredKey, Redraw.Opening);

    /// <summary>A button that is always there, and wears a lock until its content opens.</summary>
    private Element Feature<T>(
        out Button button, string icon, string key, EContentType? content, Action? onClick = null, Click click = Click.First,
        Redraw redraw = Redraw.Locks, [CallerArgumentExpression(nameof(button))] string name = "") where T : UIBase
    {
        var element = MenuEntry(out button, icon, key, name, click).OnClick(Sounding(onClick ?? Enter, click))
            .Lockable(out var setLocked);
        // Without the unlocks the lock is left as it is, and a tap goes in.
        OnRedraw(redraw, () =>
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

    private void OnRedraw(Redraw redraw, Action update)
    {
        if (!_redraws.TryGetValue(redraw, out var updates))
            _redraws[redraw] = updates = [];
        updates.Add(update);
    }

    private void UpdateEntrances(params Redraw[] redraws)
    {
        foreach (var redraw in redraws)
            _redraws.GetValueOrDefault(redraw)?.ForEach(update => update());
    }

    /// <summary>Everything but what is drawn once as the screen opens.</summary>
    private void UpdateAllEntrances() => UpdateEntrances([.. Enum.GetValues<Redraw>().Where(redraw => redraw != Redraw.Opening)]);

    private void OnContentUnlocked(ContentUnlockEventData unlock)
    {
        UpdateEntrances(Redraw.NewbiePackage);
        if (unlock.ContentType is EContentType.Feature_BattlePass or EContentType.Feature_RankingBoard)
            UpdateEntrances(Redraw.PassAndRanking);
        else if (unlock.ContentType == EContentType.Feature_Minion)
            UpdateEntrances(Redraw.MinionLock);
        else if (unlock.ContentType == EContentType.Dungeon_Ark)
            UpdateEntrances(Redraw.Ark);
    }

    private enum Click { First, After, None, Unscaled }

    /// <summary>
    /// When a button is asked again whether it is shown or locked. All are asked as the screen is set up; after that each waits for
    /// the message that concerns it, and the offers' clock asks the three package icons alone.
    /// </summary>
    private enum Redraw
    {
        /// <summary>Drawn once as the screen opens: a shop that has run out meanwhile stays, and its tap says so.</summary>
        Opening,
        Always,
        Locks,
        MinionLock,
        PassAndRanking,
        FirstPurchase,
        NewbiePackage,
        NewbieTraining,
        Ark,
        GemPackage,
        EquipmentPackage,
        LimitedPackage,
    }

    private void UpdateGemPackage(GemPackageSO? _) => UpdateEntrances(Redraw.GemPackage);

    private void UpdateEquipmentPackage(EquipmentPackageData? _) => UpdateEntrances(Redraw.EquipmentPackage);

    private void UpdateLimitedPackage() => UpdateEntrances(Redraw.LimitedPackage);

    private void FollowOffers()
    {
        GemPackages?.OnPackageChanged += UpdateGemPackage;
        EquipmentPackages?.OnPackageChanged += UpdateEquipmentPackage;
        LimitedPackages?.OnPackageStateChanged += UpdateLimitedPackage;
        RefreshOffersAsync(ActiveToken).Detach();
    }

    // At the game's end the managers go before the screens.
    private void StopFollowingOffers()
    {
        Managers.GetManager<GemPackageManager>()?.OnPackageChanged -= UpdateGemPackage;
        Managers.GetManager<EquipmentPackageManager>()?.OnPackageChanged -= UpdateEquipmentPackage;
        Managers.GetManager<LimitedPackageManager>()?.OnPackageStateChanged -= UpdateLimitedPackage;
    }

    private async Task RefreshOffersAsync(CancellationToken token)
    {
        while (await Wait.RealSeconds(OfferRefreshInterval, token).Completes())
            UpdateEntrances(Redraw.GemPackage, Redraw.EquipmentPackage, Redraw.LimitedPackage);
    }
}
