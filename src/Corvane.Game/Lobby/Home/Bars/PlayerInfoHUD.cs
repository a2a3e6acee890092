/*
 * Builds the lobby header and keeps it in step with the player's data. OnCreated sets up the
 * subscriptions, the fixed currencies and the slots' clicks; OnEnabled attaches the stamina
 * countdown and redraws everything, and OnDisabled detaches it. Level, experience and currency
 * messages end in Refresh, which rereads the managers instead of trusting the message, so it can
 * run at any time after Build. Picture, nickname and membership style take a separate path through
 * UpdateProfile.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>The header of the lobby: who the player is, their level, and their stamina, gems and gold. It keeps itself current.</summary>
public sealed class PlayerInfoHUD : Widget
{
    private static readonly BoxStyle BandStyle = Theme.PageBand with { OutlineWidth = 0, Rim = 0 };

    private ProfilePicture _profilePicture = null!;
    private Label _playerLevelText = null!;
    private Label _nicknameText = null!;
    private Slider _expProgressSlider = null!;
    private CostUIComponent _stamina = null!;
    private CostUIComponent _gemSlot = null!;
    private CostUIComponent _gold = null!;
    private Label _staminaTimerText = null!;
    /// <summary>
    /// Holds Gem or MarineKit, as SetGemSlotCurrency lets nothing else in. Refresh reads the slot's
    /// amount by it, and HandleCurrencyChanged uses it to tell whether a change is on show.
    /// </summary>
    private ECurrencyType _currentGemSlotCurrency = ECurrencyType.Gem;

    // Each step that needs a missing service is skipped; the rest of the header keeps working.
    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    /// <summary>Minutes and seconds; the minutes go past 59.</summary>
    public static string FormatTime(int seconds) => TextUtility.FormatMinutes(seconds);

    public void Refresh()
    {
        // Without the player nothing is redrawn, the wallet's amount in the middle slot included.
        if (Player is not { } player)
            return;

        _playerLevelText.Text = $"{player.CurrentLevel}";
        // The cast keeps the fraction: 30 of 120 gives 0.25, where whole-number division would
        // give 0. A requirement of 0 or less shows an empty bar instead of dividing by it.
        _expProgressSlider.Value = player.RequiredExpForNextLevel > 0 ? player.CurrentExp / (float)player.RequiredExpForNextLevel : 0;
        _gold.SetAmount(player.Gold);
        if (Wallet is { } wallet)
            _gemSlot.SetAmount(wallet.GetCurrency(_currentGemSlotCurrency));
        // Stamina shows two numbers, the current one and the maximum, so its text is written
        // directly instead of through SetAmount.
        _stamina.CostText.Text = $"{CostUIComponent.Format(player.Stamina)}/{NumberText.Format("{0}", player.MaxStamina)}";
    }

    /// <summary>The middle slot shows gems or the hero's kits, and nothing else.</summary>
    public void SetGemSlotCurrency(ECurrencyType currencyType)
    {
        if (currencyType is not (ECurrencyType.Gem or ECurrencyType.MarineKit))
            return;

        // Must be stored before Refresh, which looks up the amount by this field; otherwise the
        // old currency's amount would stand in the slot of the new one.
        _currentGemSlotCurrency = currencyType;
        if (Wallet is { } wallet)
            _gemSlot.SetCurrencyType(wallet.GetCurrencyData(currencyType));
        Refresh();
    }

    protected override Element Build() =>
        Row(
                Stack(
                        Nest(out _profilePicture).Size(200),
                        Tag(out _playerLevelText).MinWidth(110).Pin(Anchor.Bottom, 0, -24))
                    .Background(new BoxStyle(Color.Clear)).Named("ProfileButton").OnClick(Open<ProfilePopupUI>).RedDot("Lobby.Profile"),
                Column(
                        Row(
                            Body(out _nicknameText).Plain().Left().Flex(),
                            Bar(out _expProgressSlider, Tone.Confirm).Size(480, 60),
                            IconButton(Icons.Gear, Open<SettingsUI>).Size(120).Named("SettingsButton").RedDot("Setting")),
                        Row(
                                Nest(out _stamina).Named("StaminaPurchaseButton")
                                    .Over(Caption(out _staminaTimerText).Tinted(Theme.Good).Pin(Anchor.Bottom, 20, -34)),
                                Nest(out _gemSlot).Named("GemPlusButton"),
                                Nest(out _gold).Named("Gold"))
                            .Gap(Theme.GapSmall).Justify(Align.Stretch))
                    .Gap(Theme.GapSmall).Flex())
            .Background(BandStyle).Pad(Theme.Gap, 20, Theme.Gap, 40).SilentButtons();

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<PlayerLevelChangedData>(_ => HandlePlayerLevelChanged());
        this.SubscribeWhileEnabled<PlayerExpChangedData>(_ => Refresh());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(HandleCurrencyChanged);
        this.SubscribeWhileEnabled<ProfileChangedEventData>(_ => UpdateProfile());
        this.SubscribeWhileEnabled<MembershipStatusChangedMessage>(_ => UpdateProfile());
        if (Wallet is { } wallet)
        {
            // Gold and stamina never change slots, so their currency is set once here. The middle
            // slot gets its own in OnEnabled.
            _gold.SetCurrencyType(wallet.GetCurrencyData(ECurrencyType.Gold));
            _stamina.SetCurrencyType(wallet.GetCurrencyData(ECurrencyType.Stamina));
        }
        _stamina.SetClickCallback(_ => OnStaminaPurchaseClicked());
        // Whatever the middle slot shows, its button leads to the gem shop.
        _gemSlot.SetClickCallback(_ => Open<GemShopPopup>());
    }

    /// <summary>
    /// Open only shows a screen, while this popup also needs ShowForPurchase on the instance that
    /// Show returns.
    /// </summary>
    private static void OnStaminaPurchaseClicked() => Managers.GetManager<UIManager>()?.Show<StaminaPurchasePopupUI>()?.ShowForPurchase();

    protected override void OnEnabled()
    {
        if (Managers.GetManager<StaminaManager>() is { } stamina)
        {
            // Method groups, not lambdas, so that OnDisabled can remove the very same handlers.
            stamina.OnStaminaRecoveryCountdownChanged += UpdateStaminaTimer;
            stamina.OnStaminaRecovered += OnStaminaRecovered;
            // Draws the countdown at once instead of leaving the old text until the next event.
            UpdateStaminaTimer(stamina.GetTimeToNextStaminaRecovery());
        }
        // Setting the currency it already has is deliberate: the call gives the slot its currency
        // data and ends in Refresh, so the whole header is drawn without a second call.
        SetGemSlotCurrency(_currentGemSlotCurrency);
        UpdateProfile();
    }

    protected override void OnDisabled()
    {
        if (Managers.GetManager<StaminaManager>() is not { } stamina)
            return;

        stamina.OnStaminaRecoveryCountdownChanged -= UpdateStaminaTimer;
        stamina.OnStaminaRecovered -= OnStaminaRecovered;
    }

    private static void Open<T>() where T : UIBase => Managers.GetManager<UIManager>()?.Show<T>();

    /// <summary>A pop that starts while an earlier one runs on the same text runs beside it.</summary>
    private static void Pop(Node node, float scale, float upSeconds, float downSeconds, Ease downEase) =>
        Tweens.Sequence().Append(node.TweenScale(scale, upSeconds)).Append(node.TweenScale(1, downSeconds).Eased(downEase)).OwnedBy(node);

    private void HandlePlayerLevelChanged()
    {
        Pop(_playerLevelText.Node, 1.2f, 0.2f, 0.3f, Ease.OutBounce);
        Refresh();
    }

    private void HandleCurrencyChanged(CurrencyChangedEventData change)
    {
        // A gem change passes even while the slot shows kits; it then refreshes without a pop.
        if (change.CurrencyType is not (ECurrencyType.Gold or ECurrencyType.Gem or ECurrencyType.MarineKit or ECurrencyType.Stamina))
            return;

        // Stamina finds no slot here, and neither does a gem change while kits are shown: both
        // leave null, so only the numbers are redrawn.
        var slot = change.CurrencyType == ECurrencyType.Gold ? _gold : change.CurrencyType == _currentGemSlotCurrency ? _gemSlot : null;
        if (slot is not null && change.ChangeAmount != 0)
            Pop(slot.CostText.Node, 1.1f, 0.1f, 0.2f, Ease.OutQuad);
        Refresh();
    }

    /// <summary>
    /// Zero hides the timer until a countdown event brings a positive time.
    /// </summary>
    private void OnStaminaRecovered() => UpdateStaminaTimer(0);

    private void UpdateStaminaTimer(int remainingTime)
    {
        _staminaTimerText.SetVisible(remainingTime > 0);
        _staminaTimerText.Text = remainingTime > 0 ? FormatTime(remainingTime) : "";
    }

    private void UpdateProfile()
    {
        if (Player is not { } player)
            return;

        _profilePicture.ShowWithResources(player.EquippedIconIndex, player.EquippedFrameIndex, UnknownPicture.Keep);
        if (Managers.GetManager<MembershipManager>() is { } membership)
        {
            int passType = membership.GetAppliedPassType();
            // UpdateProfile runs again on each profile or membership message, so the component is
            // reused instead of a second one being added to the name.
            _nicknameText.Node.GetOrAdd<MembershipNameComponent>().Initialize(passType, startTween: passType is 2 or 3);
        }
        // Stands outside the membership check, so the name is written even without that manager.
        _nicknameText.Text = player.UserNickname == "" ? Loc.Text("lobby_default_nickname") : player.UserNickname;
    }
}
