/*
 * Drives the shop window: it sets up three panels once, shows one at a time and animates the icon
 * of the selected tab. Opened prepares the panels and selects the shop tab; later taps go through
 * SelectTab, which switches the panel and then redraws the tabs. _currentTab, _currentPanel and
 * the two icon dictionaries hold the state between taps. While open, the window also passes the
 * manager's skip package event to the pass and shop panels. OpenWithAutoGacha relies on the
 * manager that Opened fetches, so the window must be opened first.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's shop window, three panels behind three bottom tabs: the shop (draws and the skip package), the Ark pass and the
/// exchange. It also opens straight into a free draw after an early stage is cleared.
/// </summary>
public sealed partial class ArkShopPopup : UIBase
{
    public enum ArkShopMenu
    {
        ArkShop = 0,
        ArkPass = 1,
        ExchangeShop = 2,
    }

    /// <summary>
    /// Guards InitPanels, which hides all three panels and so must not run again over a selected
    /// one.
    /// </summary>
    private bool isInit;
    private ArkManager? _arkManager;
    private readonly Dictionary<ArkShopMenu, Element> _panelDict = [];
    /// <summary>
    /// Null until the first selection, so the first SelectTab never matches it and does its work.
    /// </summary>
    private ArkShopMenu? _currentTab;
    private Element? _currentPanel;
    /// <summary>
    /// Holds the running animation of a tab's icon; an entry leaves when it completes, is replaced
    /// or the window is destroyed.
    /// </summary>
    private readonly Dictionary<ArkShopMenu, Sequence> _iconAnimationSequences = [];
    /// <summary>
    /// The icons' resting position and scale, from which every animation starts its sums. Reading
    /// the live values instead would let the offset and scale pile up with each selection.
    /// </summary>
    private readonly Dictionary<ArkShopMenu, (Vector2 Position, Vector2 Scale)> _originalIconStates = [];

    /// <summary>
    /// Added to the y of the icon's resting position while its tab is selected.
    /// </summary>
    public float IconYOffset { get; set; } = 10;

    public float IconScaleMultiplier { get; set; } = 1.1f;

    /// <summary>
    /// Used only when UseIconOvershoot is false; the overshoot steps have fixed durations.
    /// </summary>
    public float AnimationDuration { get; set; } = 0.3f;

    public Ease AnimationEase { get; set; } = Ease.OutBack;

    public bool UseIconOvershoot { get; set; } = true;

    public Ease IconOvershootEase { get; set; } = Ease.OutQuart;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public ArkShopMenu? CurrentTab => _currentTab;

    public ArkShopPanel ShopPanel => _arkShopPanel;

    public ArkExchangeShopPanel ExchangeShopPanel => _arkExchangeShopPanel;

    /// <summary>The scale of a tab's icon as it stands.</summary>
    public Vector2 IconScaleOf(ArkShopMenu menu) => Tabs.First(tab => tab.Menu == menu).Visual.Icon.LocalScale;

    protected override void OnCreated()
    {
        base.OnCreated();
        _topCurrencyBox.Initialize([ECurrencyType.ArkGem, ECurrencyType.ArkGold, ECurrencyType.ArkRareGachaKey, ECurrencyType.ArkEpicGachaKey], useArkCurrency: true);
        // Has to run before the first SelectTab, or an icon already moved and scaled would be
        // saved as resting.
        SaveOriginalIconStates();
    }

    /// <summary>
    /// The panels must be in _panelDict before SelectTab looks one up, or the lookup would give
    /// null and no shop panel would appear.
    /// </summary>
    public override void Opened(object[] param)
    {
        base.Opened(param);
        _arkManager = Managers.GetManager<ArkManager>();
        if (!isInit)
        {
            InitPanels();
            isInit = true;
        }

        // When the shop tab is still current from an earlier opening, SelectTab returns at once
        // and the panel stays as it is.
        SelectTab(ArkShopMenu.ArkShop);
        AudioUtils.PlayButtonClick(1);
        if (_arkManager is not null)
        {
            // Removed first so that opening twice without a close still leaves one handler.
            _arkManager.OnSkipPackageApplied -= OnSkipPackageApplied;
            _arkManager.OnSkipPackageApplied += OnSkipPackageApplied;
        }
    }

    public override void Closed(object[] param)
    {
        if (_arkManager is not null)
            _arkManager.OnSkipPackageApplied -= OnSkipPackageApplied;
        base.Closed(param);
    }

    /// <summary>The skip package's grant: the pass has new levels, and the package is no longer for sale.</summary>
    private void OnSkipPackageApplied()
    {
        RefreshArkPassPanel();
        RefreshShopPanel();
    }

    /// <summary>Sets the panels up, as the first opening does.</summary>
    public void Init()
    {
        if (isInit)
            return;

        InitPanels();
        isInit = true;
    }

    /// <summary>
    /// Reached from Opened or Init, whichever comes first.
    /// </summary>
    private void InitPanels()
    {
        _panelDict[ArkShopMenu.ArkShop] = _arkShopPanel.Element;
        _panelDict[ArkShopMenu.ArkPass] = _arkBattlePassPanel.Element;
        _panelDict[ArkShopMenu.ExchangeShop] = _arkExchangeShopPanel.Element;
        _arkShopPanel.Init();
        _arkExchangeShopPanel.Init();
        foreach (var panel in _panelDict.Values)
            panel.SetActive(false);
    }

    /// <summary>
    /// Sets _currentTab before the visuals are updated, because UpdateBottomButtonVisuals compares
    /// each tab with it. Selecting the current tab does nothing, so its animation does not restart.
    /// </summary>
    public void SelectTab(ArkShopMenu menu)
    {
        if (_currentTab == menu)
            return;

        _currentTab = menu;
        SwitchPanel(menu);
        UpdateBottomButtonVisuals();
    }

    private void SwitchPanel(ArkShopMenu menu)
    {
        _currentPanel?.SetActive(false);
        _currentPanel = _panelDict.GetValueOrDefault(menu);
        // The pass panel is shown through its own ShowPanel; it is hidden like the others, by
        // SetActive(false) on its element.
        if (menu == ArkShopMenu.ArkPass)
            _arkBattlePassPanel.ShowPanel();
        else
            _currentPanel?.SetActive(true);
    }

    /// <summary>
    /// Goes through all the tabs, not just the two that changed, so the icon of the tab being left
    /// returns to rest.
    /// </summary>
    private void UpdateBottomButtonVisuals()
    {
        foreach (var (menu, (background, icon)) in Tabs)
        {
            background.SetActive(menu == _currentTab);
            icon.SetActive(true);
            AnimateIcon(menu, icon, menu == _currentTab);
        }
    }

    /// <summary>
    /// A property, not a field, so the elements are read after Build has assigned them.
    /// </summary>
    private IEnumerable<(ArkShopMenu Menu, (Element Background, Element Icon) Visual)> Tabs =>
    [
        (ArkShopMenu.ArkShop, (_IMG_arkShopButton, _IMG_arkShopButtonIcon)),
        (ArkShopMenu.ArkPass, (_IMG_arkPassButton, _IMG_arkPassButtonIcon)),
        (ArkShopMenu.ExchangeShop, (_IMG_exchangeShopButton, _IMG_exchangeShopButtonIcon)),
    ];

    private void SaveOriginalIconStates()
    {
        foreach (var (menu, (_, icon)) in Tabs)
            _originalIconStates[menu] = (icon.AnchoredPosition, icon.LocalScale);
    }

    private void AnimateIcon(ArkShopMenu menu, Element icon, bool selected)
    {
        // A running sequence is stopped before the icon is reset or animated again; otherwise the
        // old one would go on writing the same position and scale.
        if (_iconAnimationSequences.Remove(menu, out var running))
            running.Kill();
        // An icon without a saved state falls back to position zero and scale one.
        var (position, scale) = _originalIconStates.GetValueOrDefault(menu, (Vector2.Zero, Vector2.One));
        if (selected)
            PlaySelectIconAnimation(menu, icon, position, scale);
        else
            (icon.AnchoredPosition, icon.LocalScale) = (position, scale);
    }

    /// <summary>
    /// With a resting scale of 1 and the default settings, the icon shrinks to 0.8, moves by 10,
    /// swells to 1.3 and settles at 1.1, in 0.01 + 0.1 + 0.1 + 0.2 = 0.41 seconds. Without
    /// overshoot it goes from 0.8 to 1.1 after the move, in 0.01 + 0.1 + 0.3, also 0.41. The 1.3 is
    /// an absolute scale, while the others multiply the resting one.
    /// </summary>
    private void PlaySelectIconAnimation(ArkShopMenu menu, Element icon, Vector2 position, Vector2 scale)
    {
        var sequence = Tweens.Sequence()
            .Append(icon.TweenScale(scale * 0.8f, 0.01f).Eased(Ease.Linear))
            .Append(icon.TweenAnchoredMove(position + new Vector2(0, IconYOffset), 0.1f).Eased(AnimationEase));
        if (UseIconOvershoot)
            sequence.Append(icon.TweenScale(1.3f, 0.1f).Eased(IconOvershootEase))
                .Append(icon.TweenScale(scale * IconScaleMultiplier, 0.2f).Eased(Ease.Linear));
        else
            sequence.Append(icon.TweenScale(scale * IconScaleMultiplier, AnimationDuration).Eased(AnimationEase));
        // Dropping the finished sequence keeps AnimateIcon and OnDestroyed from killing one that
        // has already ended.
        sequence.OwnedBy(icon).OnComplete(() => _iconAnimationSequences.Remove(menu));
        _iconAnimationSequences[menu] = sequence;
    }

    public void RefreshArkPassPanel() => _arkBattlePassPanel.RefreshAfterSkipPackage();

    public void RefreshShopPanel() => _arkShopPanel.RefreshAfterSkipPackage();

    private void OnArkShopTabClicked() => OnTabClicked(ArkShopMenu.ArkShop);

    private void OnArkPassTabClicked() => OnTabClicked(ArkShopMenu.ArkPass);

    private void OnExchangeShopTabClicked() => OnTabClicked(ArkShopMenu.ExchangeShop);

    /// <summary>
    /// The sound plays even when the tapped tab is already current, since SelectTab makes that
    /// check afterwards.
    /// </summary>
    private void OnTabClicked(ArkShopMenu menu)
    {
        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        SelectTab(menu);
    }

    private void OnClickClose()
    {
        AudioUtils.PlayButtonClick();
        Managers.GetManager<UIManager>()?.Hide<ArkShopPopup>();
    }

    /// <summary>The battle result's free normal draw: nothing is spent, and the player returns to the lobby after the pick.</summary>
    public void OpenWithAutoGacha()
    {
        // Captured by both callbacks: the first stores the drawn results here, and the second
        // hands them to the popup.
        List<ArkManager.ArkGachaResult> results = [];
        // Comparing with true also catches a null manager, so a window that was never opened takes
        // the failure path as well. That path closes the shop and loads the lobby, so the player
        // is not left without a way on after the battle.
        if (_arkManager?.DrawAndPark(1, ECurrencyType.ArkGold, isFreeRefresh: true, returnToLobby: true, drawn => results = drawn, () =>
            {
                UIManager.Show<ArkGachaResultPopup>(results, true, 1, ECurrencyType.ArkGold);
                Managers.GetManager<UIManager>()?.Hide<ArkShopPopup>();
            }) != true)
        {
            RLog.LogError("[ArkShopPopup] OpenWithAutoGacha - 가챠 결과 생성 실패");
            Managers.GetManager<UIManager>()?.Hide<ArkShopPopup>();
            Managers.Get<SceneManager>().LoadLobbySceneAsync().Detach();
        }
    }

    /// <summary>
    /// Stops animations still running, which would otherwise go on changing icons of a destroyed
    /// window.
    /// </summary>
    protected override void OnDestroyed()
    {
        foreach (var sequence in _iconAnimationSequences.Values)
            sequence.Kill();
        _iconAnimationSequences.Clear();
        base.OnDestroyed();
    }
}
