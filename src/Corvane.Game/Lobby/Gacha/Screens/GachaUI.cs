namespace Corvane.Game.Lobby.Gacha;

/// <summary>
/// The chip gacha section of the shop page: a panel for each gacha. A draw opens the reveal, which receives the chips
/// through the manager's result; an ad draw opens it with them. Each press runs its own draw, also while another is under way.
/// </summary>
public sealed partial class GachaUI : Widget
{
    private static readonly HashSet<GachaUI> Live = [];

    private GachaManager? _gachaManager;
    private bool _isSubscribedToResults;

    public IEnumerable<GachaPanel> Panels => [_rarePanel, _epicPanel];

    /// <summary>Refreshes every gacha section there is, as the reveal does when it closes.</summary>
    public static void RefreshAll()
    {
        foreach (var section in Live)
            section.UpdateUI();
    }

    /// <summary>The shop page calls this each time it opens.</summary>
    public void Initialize()
    {
        _gachaManager = Managers.GetManager<GachaManager>();
        if (_gachaManager is not null && !_isSubscribedToResults)
        {
            _gachaManager.OnGachaResult += OnGachaResult;
            _isSubscribedToResults = true;
        }

        UpdateUI();
        this.Subscribe<AdGachaCountdownData>(OnAdGachaCountdownUpdate);
        this.Subscribe<CurrencyChangedEventData>(OnCurrencyChange);
    }

    /// <summary>The shop page calls this each time it closes.</summary>
    public void Cleanup()
    {
        Bus.Unsubscribe<AdGachaCountdownData>(this);
        Bus.Unsubscribe<CurrencyChangedEventData>(this);
    }

    public void UpdateUI()
    {
        UpdateGachaUI(EGachaType.Rare);
        UpdateGachaUI(EGachaType.Epic);
    }

    public void UpdateGachaUI(EGachaType kind)
    {
        if (_gachaManager is not null && Managers.GetManager<CurrencyManager>() is not null)
            PanelOf(kind).Refresh(_gachaManager);
    }

    protected override void OnCreated()
    {
        Live.Add(this);
        _rarePanel.Bind(EGachaType.Rare);
        _epicPanel.Bind(EGachaType.Epic);
        foreach (var panel in Panels)
        {
            var kind = panel.Kind;
            panel.SingleGachaButton.Clicked += () => OnGachaButtonClickedAsync(kind, 1).Detach();
            panel.TenGachaButton.Clicked += () => OnGachaButtonClickedAsync(kind, 10).Detach();
            panel.AdGachaButton.Clicked += () => OnAdGachaButtonClickedAsync(kind).Detach();
            panel.ProbabilityButton.Clicked += () => OnProbabilityButtonClicked(kind);
        }
    }

    protected override void OnDestroyed()
    {
        Live.Remove(this);
        if (_isSubscribedToResults && Managers.GetManager<GachaManager>() is { } gacha)
            gacha.OnGachaResult -= OnGachaResult;
        Cleanup();
    }

    private static UIManager Screens => Managers.Get<UIManager>();

    private GachaPanel PanelOf(EGachaType kind) => kind == EGachaType.Rare ? _rarePanel : _epicPanel;

    private void OnAdGachaCountdownUpdate(AdGachaCountdownData record)
    {
        if (_gachaManager is not null)
            PanelOf(record.gachaType).RefreshAd(_gachaManager);
    }

    private void OnCurrencyChange(CurrencyChangedEventData record)
    {
        if (record.CurrencyType is ECurrencyType.Gem or ECurrencyType.RareGachaKey or ECurrencyType.EpicGachaKey)
            UpdateUI();
    }

    private async Task OnGachaButtonClickedAsync(EGachaType kind, int count)
    {
        // A draw button does nothing, and says nothing, without the gacha.
        if (_gachaManager is not { } gacha)
            return;

        bool canDraw = gacha.CanDrawGacha(kind, count);
        AudioUtils.PlayButtonClick();
        // Counters that stand in for a record that failed to load draw nothing, which is told before any reveal opens.
        if (ShopRecord.IsMissing(gacha.HasRecord))
            return;
        if (!canDraw)
        {
            GachaArt.ShowShortage();
            return;
        }

        RLog.Guard("[GachaUI] 뽑기 결과창 표시 실패: ", () => Screens.Show<GachaEffectPopup>(kind));
        // The reveal popup opened above reports a failed draw, a refused one included.
        bool drawn = await gacha.DrawGachaAsync(kind, count, SaveGrant.ToldInPlace);
        if (drawn)
            UpdateUI();
        else
            Screens.IsOpened<GachaEffectPopup>()?.InitializeFailed();
    }

    private async Task OnAdGachaButtonClickedAsync(EGachaType kind)
    {
        if (_gachaManager is not { } gacha)
            return;

        if (await gacha.DrawAdGachaAsync(kind))
            UpdateUI();
        else
            Screens.IsOpened<GachaEffectPopup>()?.InitializeFailed();
    }

    // Every draw the manager stores comes here, also one made again from the result popup, whose close leaves this panel
    // alone: the panel counts it at once.
    private void OnGachaResult(EGachaType kind, List<Chip> chips)
    {
        UpdateGachaUI(kind);
        if (chips.Count == 0)
            return;
        if (Screens.IsOpened<GachaEffectPopup>() is { } reveal)
            reveal.Initialize(chips);
        else
            Screens.Show<GachaEffectPopup>(kind, chips);
    }

    private static void OnProbabilityButtonClicked(EGachaType kind)
    {
        AudioUtils.PlayButtonClick();
        GachaProbabilityPopup.ShowProbabilityPopup(kind);
    }
}
