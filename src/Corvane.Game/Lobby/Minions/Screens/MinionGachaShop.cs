/*
 * Draws minions for tickets and sells those tickets for gems, up to a daily number counted in the
 * minion save data. The owning screen calls Initialize whenever the recruiting tab is selected and
 * Hidden when it is left. RecruitAsync either opens the ticket purchase or pulls, plays the effect
 * with the controls locked, and then refreshes. The purchase popup calls back into
 * PurchaseTickets, which checks limit and gems afresh before it changes anything. Build fills the
 * widget fields that the other methods use, so it has to run before them. The mode switch keeps
 * its own state, which the draw does not read.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>The recruiting tab: one or ten tickets a draw, tickets for gems within a daily limit, the rates, the deals and the pass.</summary>
public sealed class MinionGachaShop : Widget
{
    public const int BALANCE_TICKET_PRICE_ID = 14;
    public const int BALANCE_MAX_PURCHASE_ID = 13;
    public const int DefaultTicketPrice = 30;
    public const int DefaultDailyLimit = 10;

    private const int oneTimeRecruit = 1;
    private const int multiTimeRecruit = 10;

    private ShopButtonComponent _recruitButton = null!;
    private ShopButtonComponent _multiRecruitButton = null!;
    private Button _probabilityButton = null!;
    private Button _shopButton = null!;
    private Button _passButton = null!;
    private Button _buyButton = null!;
    private Label _dailyText = null!;
    private Toggle _skipToggle = null!;
    private TargetDisplayComponent _minionTargetDisplay = null!;
    private MinionGachaEffectPanel _effectPanel = null!;
    private MinionGachaToggleButtons _modeToggle = null!;
    /// <summary>
    /// Null until Initialize hands over the owner, hence the null-conditional calls in
    /// PlayEffectAsync.
    /// </summary>
    private MinionMainUI? _minionMainUI;

    /// <summary>
    /// The toggle writes this through ValueChanged; Initialize copies it back to the toggle.
    /// Setting the property alone therefore does not move the switch until the tab is initialized
    /// again.
    /// </summary>
    public bool isSkip { get; set; }

    public MinionGachaEffectPanel EffectPanel => _effectPanel;

    private static MinionManager Minions => Managers.Get<MinionManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    /// <summary>The typed balance value, or 30 gems when it or its row is missing: a lost row never gives tickets away.</summary>
    public static int GetTicketPrice() => GetTicketPrice(Managers.GetManager<BalanceValueManager>());

    /// <summary>The typed balance value; 10 without the balance values, and none a day when they lack the row.</summary>
    public static int GetDailyPurchaseLimit() => GetDailyPurchaseLimit(Managers.GetManager<BalanceValueManager>());

    /// <summary>
    /// The fallback covers only missing balance values or a missing row; a row that exists is used
    /// as it stands, cast to int.
    /// </summary>
    public static int GetTicketPrice(BalanceValueManager? values) =>
        values?.GetData(BALANCE_TICKET_PRICE_ID) is { } row ? (int)row.value : DefaultTicketPrice;

    public static int GetDailyPurchaseLimit(BalanceValueManager? values) =>
        values is null ? DefaultDailyLimit : (int)values.GetValue(BALANCE_MAX_PURCHASE_ID);

    /// <summary>
    /// Tickets still for sale today, kept between 0 and the limit. With a limit of 10, 7 bought
    /// leaves 3, and 12 bought gives -2, raised to 0. A limit of 0 leaves nothing to buy.
    /// </summary>
    public static int GetRemain() => Math.Clamp(GetDailyPurchaseLimit() - Minions.GetSaveData().dailyPurchasedCount, 0, GetDailyPurchaseLimit());

    /// <summary>
    /// Runs at each selection of the tab, not once per widget, so everything set here must bear
    /// being set again.
    /// </summary>
    public void Initialize(MinionMainUI owner)
    {
        _minionMainUI = owner;
        Managers.GetManager<RedDotManager>()?.CheckMinionBattlePassRewardAvailability();
        _skipToggle.IsOn = isSkip;
        // Decided here and not in Refresh: a deal shop that opens or ends while the tab is showing
        // changes the button at the next Initialize.
        _shopButton.SetVisible(Managers.GetManager<MinionSpecialPriceShopManager>()?.IsShopActive() == true);
        var tickets = Wallet.GetCurrencyData(ECurrencyType.MinionGachaCurrency);
        _recruitButton.Initialize(Loc.Text("lkey_gacha_one_try"), tickets, oneTimeRecruit, () => RecruitAsync(oneTimeRecruit).Detach(), false);
        _multiRecruitButton.Initialize(Loc.Text("lkey_gacha_ten_try"), tickets, multiTimeRecruit, () => RecruitAsync(multiTimeRecruit).Detach(), false);
        _minionTargetDisplay.StartCycleAllMinions();
        Refresh();
    }

    /// <summary>The tab is leaving: the showcase stops.</summary>
    public void Hidden() => _minionTargetDisplay.StopCycle();

    /// <summary>
    /// Reads the wallet and the save data anew, so call it after a change. The owning screen also
    /// calls it when the tickets or gems change while this tab is selected.
    /// </summary>
    public void Refresh()
    {
        _recruitButton.UpdateCostDisplay();
        _multiRecruitButton.UpdateCostDisplay();
        _dailyText.SetKey("minion_gacha_daily", NumberText.Count(Minions.GetSaveData().dailyPurchasedCount), NumberText.Count(GetDailyPurchaseLimit()));
    }

    public void SetGachaControlsInteractable(bool interactable)
    {
        _probabilityButton.Interactable = _shopButton.Interactable = _passButton.Interactable = _buyButton.Interactable =
            _skipToggle.Interactable = interactable;
        _recruitButton.SetInteractable(interactable);
        _multiRecruitButton.SetInteractable(interactable);
    }

    /// <summary>Draws with as many tickets, or offers tickets when there are too few; never draws fewer.</summary>
    public async Task RecruitAsync(int count)
    {
        if (Minions.GachaService is not { } gacha)
            return;
        // Checked before the pull, so a player with 4 tickets who asks for ten is offered tickets
        // and keeps the 4.
        if (!gacha.CanPullTicket(count))
        {
            OpenTicketPurchase();
            return;
        }

        var (results, obtained) = await gacha.PullTicketAsync(count);
        // An empty result counts as a failed draw: it is logged, and neither the effect nor the
        // refresh follows.
        if (results.Count == 0)
        {
            RLog.LogError("[MinionGachaShop] 가챠 실패");
            return;
        }

        // Awaited, so that the refresh comes after the effect has ended and the controls are back.
        await PlayEffectAsync(obtained);
        Refresh();
    }

    /// <summary>
    /// The popup receives the price, the remainder and the day's count as they are at opening. They
    /// may be out of date by the time the player confirms, which is why PurchaseTickets reads them
    /// again.
    /// </summary>
    public void OpenTicketPurchase() => MaterialShopPurchasePopupUI.Show(new MaterialShopPurchasePopupUI.GenericPurchaseData
    {
        CostType = ECurrencyType.Gem,
        RewardType = ECurrencyType.MinionGachaCurrency,
        RewardAmount = 1,
        CostAmount = GetTicketPrice(),
        MaxPurchaseCount = GetRemain(),
        DailyPurchaseLimit = GetDailyPurchaseLimit(),
        CurrentPurchaseCount = Minions.GetSaveData().dailyPurchasedCount,
        OnPurchase = PurchaseTickets,
    });

    /// <summary>Buys tickets for gems within what is left of today's limit: the gems, the tickets and the day's count in one grant.</summary>
    public void PurchaseTickets(int quantity) => SaveDataManager.GrantThenShow("MinionTickets", () =>
    {
        int price = GetTicketPrice();
        // All refusals come before the first change, so a false return leaves gems, tickets and
        // count as they were. At 30 gems each with 7 of 10 bought, 3 tickets pass if 90 gems are
        // there, and 4 are refused. The lower bound matters: a quantity of -2 would otherwise add
        // 60 gems. The product is computed only once the quantity is within the remainder.
        if (quantity < 1 || quantity > GetRemain() || !Wallet.CanAfford(ECurrencyType.Gem, quantity * price))
            return false;

        Wallet.ModifyCurrency(ECurrencyType.Gem, -quantity * price);
        Wallet.ModifyCurrency(ECurrencyType.MinionGachaCurrency, quantity);
        // GetRemain subtracts this count, so raising it is what uses up the daily limit; it has to
        // happen before the save.
        Minions.GetSaveData().dailyPurchasedCount += quantity;
        Minions.Save();
        return true;
    }, () =>
    {
        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.MinionGachaCurrency] = quantity }, Loc.Text("congratulations"));
        Refresh();
    });

    /// <summary>
    /// The price on the buy button is written once, here; the popup and the purchase read the
    /// current price for themselves.
    /// </summary>
    protected override Element Build() =>
        Column(
                Nest(out _modeToggle),
                Nest(out _minionTargetDisplay),
                Row(
                        Button(out _probabilityButton, "minion_gacha_rates", Tone.Quiet).Small().ButtonClick().OnClick(() => Screens.Show<MinionGachaProbabilityPopup>()),
                        Button(out _shopButton, "minion_deals", Tone.Quiet).Small().ButtonClick().OnClick(() => Screens.Show<MinionSpecialPriceShopPopup>()),
                        Button(out _passButton, "minion_pass", Tone.Quiet).Small().ButtonClick().RedDot("Lobby.BattlePass.Minion")
                            .OnClick(() => Screens.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Minion, false)))
                    .Gap(Theme.GapSmall),
                Spacer(),
                Row(Caption("minion_gacha_skip"), Switch(out _skipToggle)).Gap(Theme.GapSmall),
                Row(
                        Nest(out _recruitButton).Named("RecruitButton").ButtonClick().RedDot("Lobby.Headquarter.Minion.MinionGacha.oneGacha"),
                        Nest(out _multiRecruitButton).Named("MultiRecruitButton").ButtonClick().RedDot("Lobby.Headquarter.Minion.MinionGacha.tenGacha"))
                    .Gap(Theme.Gap),
                Row(Caption(out _dailyText), Button(out _buyButton, Price(Icons.Gem, out Label buyPrice), Tone.Secondary).Small().OnClick(OpenTicketPurchase))
                    .Gap(Theme.Gap)
                    .Also(_ => buyPrice.Text = NumberText.Count(GetTicketPrice())),
                Nest(out _effectPanel))
            .Gap(Theme.Gap)
            .Pad(Theme.Margin)
            .Also(_ => _skipToggle.ValueChanged = on => isSkip = on);

    private async Task PlayEffectAsync(Dictionary<ECurrencyType, int> obtained)
    {
        // While this flag is set, the owner's close handler returns without closing.
        _minionMainUI?.SetGachaPlaying(true);
        _minionMainUI?.SetMainUiInteractable(false);
        SetGachaControlsInteractable(false);
        _effectPanel.SetTapAdvanceEnabled(false);
        // The showcase makes room for the effect, and is stopped before it is hidden.
        _minionTargetDisplay.StopCycle();
        _minionTargetDisplay.SetVisible(false);
        try
        {
            // The callback lets the effect panel clear the playing flag itself, while the controls
            // stay locked until the await ends. The skip choice is read at this call, with its
            // toggle already disabled.
            await _effectPanel.PlayEffectAsync(obtained, isSkip, () => _minionMainUI?.SetGachaPlaying(false));
        }
        finally
        {
            // In a finally, so that an effect that throws does not leave the tabs, buttons and
            // showcase switched off.
            _effectPanel.SetTapAdvanceEnabled(true);
            SetGachaControlsInteractable(true);
            _minionMainUI?.SetMainUiInteractable(true);
            _minionTargetDisplay.SetVisible(true);
            _minionTargetDisplay.StartCycleAllMinions();
        }
    }
}

/// <summary>The two modes of the recruiting tab, standard and pick-up; a draw is the same in both.</summary>
public sealed class MinionGachaToggleButtons : Widget
{
    private TabButton _normalButton = null!;
    private TabButton _pickupButton = null!;

    /// <summary>
    /// False at first, so the standard mode is selected until SetMode or a tap changes it.
    /// </summary>
    public bool IsPickupMode { get; private set; }

    /// <summary>
    /// Raised by a tap that changes the mode, after the property and both tabs are updated, so a
    /// handler reads the new mode.
    /// </summary>
    public event Action<bool>? OnToggleChanged;

    /// <summary>Switches without a sound or the event.</summary>
    public void SetMode(bool isPickupMode)
    {
        IsPickupMode = isPickupMode;
        UpdateVisuals();
    }

    protected override Element Build() =>
        Row(
                Tab(out _normalButton, "minion_gacha_normal").OnClick(() => Select(false)),
                Tab(out _pickupButton, "minion_gacha_pickup").OnClick(() => Select(true)))
            .Gap(Theme.GapSmall)
            .Also(_ =>
            {
                // Only a switch sounds: a tap on the mode already shown does nothing. The mode not shown keeps only its text,
                // in the same colour: only the button behind it comes and goes.
                foreach (var tab in (TabButton[])[_normalButton, _pickupButton])
                {
                    tab.Silence();
                    tab.RestsBare = true;
                    tab.NormalButtonColor = tab.SelectedButtonColor;
                }
                // Matches the tabs to the starting mode, since no switch has happened yet to do
                // it.
                UpdateVisuals();
            });

    private void Select(bool isPickupMode)
    {
        if (isPickupMode == IsPickupMode)
            return;

        AudioUtils.PlayButtonClick();
        SetMode(isPickupMode);
        OnToggleChanged?.Invoke(isPickupMode);
    }

    private void UpdateVisuals()
    {
        // Both tabs derive from the one flag, so exactly one is set as selected.
        _normalButton.IsSelected = !IsPickupMode;
        _pickupButton.IsSelected = IsPickupMode;
    }
}
