/*
 * Runs the hero upgrade page: it shows one of three tabs, sells options and plays the promotion. A
 * tap goes through Purchase to the hero manager, whose events come back to redraw the page or
 * start the animation. Feedback on a purchase and the promotion wait until the change is stored,
 * so they may arrive when the popup is gone and check for that first. ShowTab picks the visible
 * panel and RefreshAll redraws only that one. The promotion runs in two stages, PlayPromotion and
 * SlideIn, with the buttons off in between.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>Where the hero's upgrades are bought and the rank rises. Two further tabs host the hero and weapon skins.</summary>
public sealed partial class HeroUpgradeUI : UIBase
{
    private const int UpgradedToast = 7;
    private const int AtMaximumToast = 15;
    private const float OptionEffectDelay = 0.1f;
    private const float ProgressDuration = 0.5f;
    private const float FillDuration = 0.8f;
    private const float SlideDistance = 1500;
    private const float SlideOutDuration = 0.6f;
    private const float SlideInDuration = 0.5f;
    private const float SlideInDelay = 0.08f;
    private const float SettleDuration = 0.5f;
    private const int HapticMilliseconds = 30;

    /// <summary>
    /// The values are positions in the tab bar and are cast to and from its selected index.
    /// </summary>
    public enum EHeroUITab
    {
        HeroUpgrade = 0,
        HeroSkin = 1,
        WeaponSkin = 2,
    }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override Type ParentUIType => typeof(EquipmentPopup);

    private static HeroUpgradeManager Hero => Managers.Get<HeroUpgradeManager>();

    public Element GetFirstUpgradeOptionButtonTransform() => _options[0].Button.Element;

    public Element GetCloseButtonTransform() => _closeButton.Element;

    /// <summary>A short buzz of the device, unless vibration is switched off in the settings.</summary>
    public static void TriggerHapticFeedback()
    {
        if (Prefs.GetBool(SettingsUI.VibrationEnabledKey, fallback: true))
            Shell.Vibrate(HapticMilliseconds);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Gold and Marine kits pay for the upgrades here.
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.MarineKit]);
        // Counts saved complete promote before anything is drawn, so that the first view is of the new rank.
        Hero.CheckAndPromoteRank();
        // Keeps whichever tab is selected in the bar and draws it.
        ShowTab();
    }

    /// <summary>Shows the tab without a sound: only the player's tap on another tab clicks.</summary>
    public void SwitchToTab(EHeroUITab tab)
    {
        _tabs.SelectSilently((int)tab);
        ShowTab();
    }

    /// <summary>
    /// Only the selected tab is redrawn; the others catch up when ShowTab brings them forward.
    /// </summary>
    public void RefreshAll()
    {
        switch ((EHeroUITab)_tabs.Selected)
        {
            case EHeroUITab.HeroSkin:
                _heroSkinUI.RefreshUI();
                break;
            case EHeroUITab.WeaponSkin:
                _weaponSkinUI.RefreshUI();
                break;
            default:
                RefreshRank();
                RefreshOptions();
                break;
        }
    }

    protected override void OnCreated()
    {
        _closeButton.Clicked += () =>
        {
            // The tutorial is told before the popup closes, while the button is still there to be
            // named.
            EquipmentPopup.TellTutorial(ETutorialTarget.HeroUpgradeBackButton, _closeButton.Node);
            Close();
        };
        // Only a tab other than the one shown clicks.
        _tabs.Silence().Changed = _ =>
        {
            AudioUtils.PlayButtonClick();
            ShowTab();
        };
        // Each handler captures its own index, which is also the option's index within the rank.
        foreach (var (index, option) in _options.Index())
            option.Button.Clicked += () => Purchase(index);

        // Every purchase redraws the page through the save grant. The popup may have been
        // destroyed by the time the callback runs.
        this.SubscribeWhileEnabled<HeroUpgradeEventData>(_ => SaveGrant.Redraw(() =>
        {
            if (this.Exists())
                RefreshAll();
        }));
        // The animation starts only once the promotion is stored, by which time the manager
        // already holds the new rank. The old one stays on view until SlideIn redraws it.
        this.SubscribeWhileEnabled<HeroRankPromotionEventData>(_ => SaveGrant.WhenStored(() =>
        {
            if (this.Exists())
                PlayPromotion();
        }));
        // The prices use these two currencies only, so a change of any other cannot alter a price
        // colour or the shine.
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType is ECurrencyType.Gold or ECurrencyType.MarineKit)
                RefreshOptions();
        });
    }

    private void ShowTab()
    {
        var tab = (EHeroUITab)_tabs.Selected;
        _upgradePanel.Active = tab == EHeroUITab.HeroUpgrade;
        _heroSkinUI.SetVisible(tab == EHeroUITab.HeroSkin);
        _weaponSkinUI.SetVisible(tab == EHeroUITab.WeaponSkin);
        // Must come after the panels are switched, so that the newly shown one does not keep stale
        // contents.
        RefreshAll();
    }

    // The bar shows the progress within the rank, while its numbers count over all ranks.
    private void RefreshRank()
    {
        if (Hero.CurrentRankData is not { } rank)
            return;

        // Null at the highest rank; the right side then repeats the current icon, under the text
        // for the maximum.
        var next = Hero.NextRankData;
        // A rank whose icon is not there keeps the picture shown before.
        if (rank.rankIconPath is { Length: > 0 } iconPath && Resources.Load<Sprite>(iconPath) is { } icon)
            _currentRankIcon.Sprite = icon;
        _currentRankName.SetKey(rank.rankName);
        _nextRankIcon.Sprite = Resources.Load<Sprite>((next ?? rank).rankIconPath);
        _nextRankName.SetKey(next?.rankName ?? "upgrade_max");
        // If ranks 1 and 2 need 10 and 20 upgrades, a hero at rank 2 with 15 bought sees 15 / 30
        // here, while the bar stands at 5 / 20, a quarter.
        _totalCountText.Text = $"{Hero.TotalUpgradeCount}";
        _requiredCountText.Text = next is null ? Loc.Text("highest_rank_achieved") : $"{Hero.TotalRequiredUpgradesForNextRank}";
        // An earlier tween still running would pull the bar towards its old target.
        _progressSlider.KillTweens();
        _progressSlider.TweenValue(Hero.CurrentRankProgress, ProgressDuration).Eased(Ease.OutQuad).OnRealTime();
    }

    /// <summary>
    /// Uses the rank of the moment, so after a promotion the same cells show the new rank's
    /// options.
    /// </summary>
    private void RefreshOptions()
    {
        if (Hero.CurrentRankData is not { } rank)
            return;

        foreach (var (index, option) in _options.Index())
            option.Show(rank, index);
    }

    private void Purchase(int index)
    {
        if (Hero.CurrentRankData is not { } rank)
            return;

        // Checked before the wallet, so that a full option gives its own toast rather than a
        // complaint about money.
        if (Hero.GetOptionUpgradeCount(rank.rankID, index) >= rank.GetMaxUpgradeCount(index))
        {
            ToastManager.ShowToast(AtMaximumToast);
            return;
        }

        var wallet = Managers.Get<CurrencyManager>();
        // The checks stop at the first failure: with gold short, the kits are not looked at. The
        // purchase checks the price again by itself, and ShowBought runs only once it is stored.
        if (!wallet.CanAfford(ECurrencyType.Gold, rank.goldCost, isShowItemDisplay: true)
            || !wallet.CanAfford(ECurrencyType.MarineKit, rank.marineKitCost, isShowItemDisplay: true)
            || !Hero.UpgradeOption(rank.rankID, index, () => ShowBought(index)))
            return;

        // Redraws counts and prices at once, without waiting for the storing.
        RefreshOptions();
        // Reached only after a purchase that went through, so a refused tap does not advance the
        // tutorial.
        if (index == 0)
            EquipmentPopup.TellTutorial(ETutorialTarget.FirstHeroUpgradeButton, _options[0].Button.Node);
    }

    private void ShowBought(int index)
    {
        if (!this.Exists())
            return;

        AudioUtils.RequestPlaySFXUnscaled("upgrade");
        ToastManager.ShowToast(UpgradedToast);
        _ship.PlayUpgradeEffect();
        // The cell's effect follows the ship's by a tenth of a second, in real time. The popup
        // owns the delay, which ties it to the popup's life.
        Tweens.After(OptionEffectDelay, _options[index].PlaySuccessEffect).OnRealTime().OwnedBy(this);
    }

    /// <summary>
    /// Fills the bar for 0.8 seconds, then sends all parts off to the left together for 0.6.
    /// SlideIn takes over after 1.4 seconds.
    /// </summary>
    private void PlayPromotion()
    {
        Element[] parts =
        [
            _currentRankIcon.Element, _currentRankName.Element, _nextRankIcon.Element, _nextRankName.Element, _progressSlider.Element,
            _totalCountText.Element, _requiredCountText.Element,
        ];
        // Stops purchases and closing until SlideIn has finished, since the page still shows the
        // old rank.
        SetButtonsInteractable(false);
        _progressSlider.KillTweens();
        var promotion = Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(_progressSlider.TweenValue(1, FillDuration).Eased(Ease.OutQuad));
        // Inserted at the same time rather than appended, so the parts leave side by side instead
        // of one after another.
        foreach (var part in parts)
            promotion.Insert(FillDuration, part.TweenAnchoredMoveX(-SlideDistance, SlideOutDuration).Eased(Ease.InQuad));

        promotion.OnComplete(() => SlideIn(parts));
    }

    private void SlideIn(Element[] parts)
    {
        // The new rank is written while the parts are moved out of place, so the change of names
        // and icons is not seen. This also sends the bar from full to the new rank's progress.
        RefreshRank();
        var entrance = Tweens.Sequence().OnRealTime().OwnedBy(this);
        foreach (var (index, part) in parts.Index())
        {
            // Each part jumps from the left side to the right before it moves in, so that it keeps
            // travelling in one direction.
            part.AnchoredPosition = new Vector2(SlideDistance, 0);
            entrance.Insert(index * SlideInDelay, part.TweenAnchoredMoveX(0, SlideInDuration).Eased(Ease.OutQuad));
        }

        // The settling time runs from the moment the last part sets off.
        entrance.InsertCallback((parts.Length - 1) * SlideInDelay + SettleDuration, () =>
        {
            // With seven parts the last sets off at 6 × 0.08 = 0.48 seconds, so this runs at 0.98,
            // just as it arrives. The options are drawn before their buttons work again.
            RefreshAll();
            SetButtonsInteractable(true);
        });
    }

    /// <summary>
    /// Covers the close button and the options; the tabs are not touched.
    /// </summary>
    private void SetButtonsInteractable(bool isInteractable)
    {
        _closeButton.Interactable = isInteractable;
        foreach (var option in _options)
            option.Button.Interactable = isInteractable;
    }
}
