namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The content that the newbie package popup and panel share: a package's title, picture and days, and one button that buys,
/// claims every day due, or counts down to the next. The popup adds tabs; the panel picks its package itself.
/// </summary>
public sealed partial class NewbiePackageView : Widget
{
    public const int MaxPackageCount = 5;

    // Each package has a picture of its own: a gift, a chest, a star, a crown and a trophy, from the first to the fifth.
    private static readonly string[] Pictures = [Icons.Gift, Icons.Chest, Icons.Star, Icons.Crown, Icons.Trophy];

    private readonly List<string> _productIds = [];
    private int _currentIndex = -1;
    private CancellationTokenSource? _countdownCts;
    private bool _showsTabs = true;

    public string? CurrentProductId => _currentIndex >= 0 && _currentIndex < _productIds.Count ? _productIds[_currentIndex] : null;

    private static NewbiePackageManager? Manager => Managers.GetManager<NewbiePackageManager>();

    /// <summary>The unlocked packages in their order, up to <paramref name="limit"/>.</summary>
    public static List<string> ShownProductIds(int limit = MaxPackageCount) => Manager is not { } manager ? [] :
    [
        .. manager.GetAllProductIds().OrderBy(NewbiePackageManager.GetPackageOrder).ThenBy(id => id, StringComparer.Ordinal)
            .Where(manager.IsProductUnlocked).Take(limit),
    ];

    public static string FormatCountdownTime(TimeSpan remaining) => TextUtility.FormatDayClock(remaining);

    /// <summary>Lists the packages again; false when there is none to show.</summary>
    public bool RefreshProductIds(bool showsTabs)
    {
        _showsTabs = showsTabs;
        _productIds.Clear();
        _productIds.AddRange(ShownProductIds());
        for (int i = 0; i < _tabs.Length; i++)
        {
            _tabs[i].SetVisible(showsTabs && i < _productIds.Count);
            if (i < _productIds.Count)
                _tabs[i].Setup(Loc.Text($"package_newbie_name_{i + 1}"), TabClicked(i));
        }

        return _productIds.Count > 0;
    }

    /// <summary>The first package not yet bought; else the first with days still to claim; else the last.</summary>
    public int GetFirstIncompleteTabIndex()
    {
        if (Manager is not { } manager || _productIds.Count == 0)
            return 0;
        int unbought = _productIds.FindIndex(id => !manager.IsPurchased(id));
        if (unbought >= 0)
            return unbought;
        int unclaimed = _productIds.FindIndex(id => !manager.IsAllDaysClaimed(id));
        return unclaimed >= 0 ? unclaimed : _productIds.Count - 1;
    }

    /// <summary>The first package that is not bought or not wholly claimed; else the last.</summary>
    public int CheckNewbiePackagePurchased()
    {
        if (Manager is not { } manager || _productIds.Count == 0)
            return 0;
        int index = _productIds.FindIndex(id => !manager.IsPurchased(id) || !manager.IsAllDaysClaimed(id));
        return index >= 0 ? index : _productIds.Count - 1;
    }

    public void SelectTab(int index)
    {
        if (index < 0 || index >= _productIds.Count)
            return;

        _currentIndex = index;
        int number = index + 1;
        _titleText.SetKey(_showsTabs ? $"package_newbie_name_title_{number}" : $"package_newbie_name_{number}");
        _descriptionText.SetKey($"newbie_desc{number}");
        _picture.Sprite = Resources.Load<Sprite>(Pictures[index % Pictures.Length]) ?? _picture.Sprite;
        for (int i = 0; i < _tabs.Length; i++)
            _tabs[i].SetSelected(i == index);
        UpdatePackageDisplay();
        UpdateActionButton();
    }

    public void UpdatePackageDisplay()
    {
        if (CurrentProductId is not { } id || Manager?.GetProductData(id) is not { } data)
        {
            _packageItem.SetVisible(false);
            return;
        }

        _packageItem.SetVisible(true);
        _packageItem.Initialize(id, data);
    }

    public void UpdateActionButton()
    {
        if (CurrentProductId is not { } id || Manager is not { } manager)
            return;

        StopCountdown();
        if (!manager.IsPurchased(id))
        {
            SetAction(true, Tone.Primary, ShopPrices.PackagePrice(id));
            return;
        }

        var claimable = manager.GetClaimableDays(id);
        if (claimable.Count > 0)
        {
            string claim = Loc.Text("claim_button");
            SetAction(true, Tone.Confirm, claimable.Count > 1 ? $"{claim} ({NumberText.Plain(claimable.Count)})" : claim);
            return;
        }

        SetAction(false, Tone.Quiet, _actionButtonText.Text);
        var nextDay = manager.GetProductData(id)?.rewardsByDay.Keys.FirstOrDefault(day => !manager.IsDayClaimed(id, day)) ?? 0;
        if (nextDay < 1)
            _actionButtonText.SetKey("ui_claimed");
        else if (manager.GetNextClaimTime(id, nextDay) is { } at)
            StartCountdown(at);
    }

    public void OnActionButtonClicked()
    {
        if (CurrentProductId is not { } id || Manager is not { } manager)
            return;

        if (!manager.IsPurchased(id))
        {
            if (Managers.GetManager<IAPManager>() is null)
            {
                // The press is answered all the same, with its click.
                RLog.LogError("[NewbiePackageUI] IAPManager를 찾을 수 없습니다");
                AudioUtils.PlayButtonClick();
                return;
            }

            // The popup and the panel word a refused payment each in their own text.
            string refused = Loc.Text(_showsTabs ? "iap_purchase_failed" : "purchase_failed");
            PackageStore.Buy(id, _ => ToastManager.ShowToast(refused, 0.1f), (success, message) => OnPurchaseResult(id, success, message));
        }
        else
        {
            if (manager.GetClaimableDays(id).Count > 0)
                manager.ClaimAllAvailableRewards(id, showRewardPopup: true).Detach();
            AudioUtils.PlayButtonClick();
        }
    }

    public void StopCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }

    // The button and the tabs click in their handlers, once.
    protected override void OnCreated()
    {
        _actionButton.Silence();
        _actionButton.Clicked += OnActionButtonClicked;
        for (int i = 0; i < _tabs.Length; i++)
        {
            _tabs[i].Node.Name = $"NewbieTab{i + 1}";
            _tabs[i].Setup(null, TabClicked(i));
            _tabs[i].Silence();
        }

        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => UpdateActionButton());
    }

    protected override void OnEnabled()
    {
        if (Manager is not { } manager)
            return;
        manager.OnPackagePurchased += OnPackagePurchased;
        manager.OnRewardClaimed += OnRewardClaimed;
    }

    protected override void OnDisabled()
    {
        StopCountdown();
        if (Manager is not { } manager)
            return;
        manager.OnPackagePurchased -= OnPackagePurchased;
        manager.OnRewardClaimed -= OnRewardClaimed;
    }

    private Action TabClicked(int index) => () =>
    {
        SelectTab(index);
        AudioUtils.PlayButtonClick();
    };

    private static void OnPurchaseResult(string productId, bool success, string message)
    {
        if (success)
            NewbiePackageRewardAvailableMessage.Publish();
        else
            // A warning, not an error: a refused or cancelled payment is the player's or the store's, and is no crash to report.
            Log.Warning($"[NewbiePackageUI] 구매 실패: {productId}, {message}");
    }

    private void OnPackagePurchased(string productId) => RefreshIfShown(productId);

    private void OnRewardClaimed(string productId, int _) => RefreshIfShown(productId);

    private void RefreshIfShown(string productId)
    {
        if (productId != CurrentProductId)
            return;
        UpdatePackageDisplay();
        UpdateActionButton();
    }

    private void SetAction(bool interactable, Tone tone, string text)
    {
        _actionButton.Interactable = interactable;
        _actionButton.SetTone(tone);
        _actionButtonText.Text = text;
    }

    private void StartCountdown(DateTime target)
    {
        _countdownCts = CancellationTokenSource.CreateLinkedTokenSource(ActiveToken);
        CountDownAsync(target, _countdownCts.Token).Detach();
    }

    private async Task CountDownAsync(DateTime target, CancellationToken token)
    {
        do
        {
            var remaining = target - SaveClock.Now;
            if (remaining <= TimeSpan.Zero)
            {
                UpdateActionButton();
                return;
            }

            _actionButtonText.Text = FormatCountdownTime(remaining);
        }
        while (await Wait.Seconds(1, token).Completes());
    }
}
