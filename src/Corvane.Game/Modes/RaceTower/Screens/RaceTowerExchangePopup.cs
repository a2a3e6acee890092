/*
 * Lists the goods of the towers' exchange and buys them through the manager's ShopService.
 * BuildItems gives each row its item, the purchases left and the lowest stage cleared across the
 * races, from which the row works out its lock. A tap comes back through BuyClicked to
 * HandlePurchaseAsync, and only a stored purchase reaches PresentGrant.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>The towers' exchange: what each item gives and costs, the purchases left, and the floor every tower must reach first.</summary>
public sealed partial class RaceTowerExchangePopup : RaceTowerListPopup
{
    protected override void OnCreated()
    {
        base.OnCreated();
        _rows.Created = row => row.BuyClicked = OnBuyClicked;
    }

    protected override void Relist() => BuildItems();

    public void BuildItems()
    {
        if (Manager?.ShopService is not { } shop)
        {
            _rows.Clear();
            return;
        }

        int cleared = Manager.GetMinClearedStageAcrossAllRaces();
        // Items with no purchases left go last, since false sorts before true, and the rest keep
        // the shop's order. Remaining counts 3, 0, −1 become 3, −1, 0, because −1 means no limit.
        var items = shop.GetShopItems().OrderBy(item => shop.GetRemainingPurchaseCount(item.itemID) == 0).ToList();
        _rows.Show(items, (row, item) => row.Setup(item, shop.GetRemainingPurchaseCount(item.itemID), cleared));
        _rows.Scroll.Offset = 0;
    }

    private void OnBuyClicked(RaceTowerShopDataSO? item)
    {
        // A row that was never set up sends null, which is dropped here; the service check also
        // covers the forgiving operators in HandlePurchaseAsync.
        if (item is not null && Manager?.ShopService is not null)
            HandlePurchaseAsync(item).Detach();
    }

    private async Task HandlePurchaseAsync(RaceTowerShopDataSO item)
    {
        // The cleared stage is read anew at the tap, not taken from the list. The service checks
        // floor, limit and funds itself, so a row's display does not decide the purchase.
        var (success, obtained) = await Manager!.ShopService!.TryPurchaseAsync(item.itemID, Manager.GetMinClearedStageAcrossAllRaces());
        if (success && obtained is not null)
            PresentGrant(obtained, "congratulations");
    }

    private void ClosePopup() => UIManager.Hide<RaceTowerExchangePopup>();
}

/// <summary>One item of the exchange.</summary>
public sealed partial class RaceTowerExchangeItemUI : Widget
{
    public RaceTowerShopDataSO? Data { get; private set; }

    public Action<RaceTowerShopDataSO?>? BuyClicked { get; set; }

    public void Setup(RaceTowerShopDataSO data, int remainingCount, int clearedStage)
    {
        Data = data;
        // Without currency data the frame keeps its rarity.
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(data.rewardCurrencyType) is { } currency)
            _rewardFrame.SetRarity(currency.rarity.ToRarity());
        if (ResourceUtility.GetCurrencyIcon(data.rewardCurrencyType) is { } rewardIcon)
            _rewardIcon.Sprite = rewardIcon;
        _rewardAmountText.Text = NumberText.Plain(data.rewardAmount);
        _itemNameText.SetKey(Managers.GetManager<CurrencyManager>()?.GetCurrencyData(data.rewardCurrencyType)?.currencyName ?? "");
        if (ResourceUtility.GetCurrencyIcon(data.costType) is { } costIcon)
            _costIcon.Sprite = costIcon;
        _costAmountText.Text = NumberText.Plain(data.costAmount);
        // A limit below 1 means unlimited, so the −1 is not shown. With a limit of 5 and two
        // bought, the text ends in 3/5.
        if (data.purchaseLimit < 1)
            _purchaseCountText.Text = "";
        else
            _purchaseCountText.Text = NumberText.Format("구매 제한: {0}/{1}", remainingCount, data.purchaseLimit);

        // The comparison uses stage ids: an item that needs 10030 is locked at 10029, and its text
        // names floor 30.
        bool locked = clearedStage < data.reqStage;
        _dim.SetActive(locked);
        _buttonBox.SetActive(!locked);
        _requirementText.SetVisible(locked);
        if (locked)
            _requirementText.Text = NumberText.Format("모든 종족 {0}스테이지 클리어", RaceTowerUtility.GetStageNumber(data.reqStage));
    }

    private void OnBuy() => BuyClicked?.Invoke(Data);
}
