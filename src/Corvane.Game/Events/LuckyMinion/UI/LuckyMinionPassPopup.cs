namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion pass: every level's free and premium reward, the level and its gauge, the season's time left, the premium
/// purchase and claim-all. Rewards are claimed one by one or all at once; the premium track opens when the store confirms it.
/// </summary>
public sealed partial class LuckyMinionPassPopup : EventPassPopup<LuckyMinionPassDataSO, LuckyMinionPassItemUI>
{
    private LuckyMinionPassService? _passService;

    protected override bool OpensWithoutPass => true;

    protected override bool ScrollsOnLevelUp => false;

    protected override TimeMode CountdownClock => TimeMode.Real;

    protected override string ClaimAllRedDotNode => "Lobby.Event.LuckyMinion.Pass";

    protected override string NothingToClaimKey => "no_rewards_to_claim";

    protected override TwoTrackPassService<LuckyMinionPassDataSO>? FindPass(Label title)
    {
        title.SetKey("luckyminion_pass_title");
        _topCurrencyBox.Initialize([ECurrencyType.LuckyMinionCurrency, ECurrencyType.LuckyMinionReward], Managers.GetManager<CurrencyManager>());
        _passService = Managers.GetManager<LuckyMinionManager>() is { AreServicesReady: true } manager ? manager.PassService : null;
        return _passService;
    }

    protected override void SetupItem(LuckyMinionPassItemUI item, LuckyMinionPassDataSO row) => item.Setup(_passService!, row);

    protected override void Refresh()
    {
        base.Refresh();
        _topCurrencyBox.Refresh();
    }

    // The button waits for something to claim.
    protected override void RefreshClaimAll() => ClaimAllButton.Interactable = Pass?.HasClaimableReward() == true;

    // Once bought, the price gives way to a tag.
    protected override void ShowPremium(ITwoTrackPass? pass)
    {
        bool owned = pass?.IsPremiumUnlocked() == true;
        PremiumButton.SetVisible(!owned);
        _premiumOwnedTag.SetActive(owned);
        PremiumButtonText.Text = StorePrice.Text(pass?.GetPremiumProductId() ?? LuckyMinionPassService.PremiumProductId);
    }

    // The store's grant opens the track; whatever the store answers, the popup shows what it left.
    protected override void BuyPremium(ITwoTrackPass pass)
    {
        if (StorePrice.IsReady())
            Managers.Get<IAPManager>().PurchaseProduct(pass.GetPremiumProductId(), (_, _) => Refresh());
    }

    protected override void OnClaimedAll() => AudioUtils.PlaySFXUnscaled("VictoryResult").Detach();

    protected override string RemainingTime()
    {
        var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.LuckyMinion);
        return live is not null && EventDays.UntilEnd(live, EventDays.Now) is { } left ? ShopPrices.RemainingTime(left) : "";
    }

    protected override async Task ScrollTo(Element row)
    {
        if (ListScroll.Range > 0)
            await ListScroll.TweenScrollTo(row, 0.3f).Eased(Ease.OutCubic);
    }
}
