/*
 * Shows one material with its price and today's remaining count, and opens a popup where the
 * player picks how many to buy. Initialize stores the offer, then SetupBaseUI writes the fixed
 * parts and UpdateUI those that change with the count. The popup calls back into
 * OnPurchaseFromPopup, which starts PurchaseAsync without waiting for it. Nothing in that path
 * redraws the row, so its owner must call UpdateUI once a purchase is through.
 */
using System.Globalization;

namespace Corvane.Game.Lobby.Shops;

/// <summary>One material: what a unit gives, its price, what is left today, and a button to the quantity popup.</summary>
public sealed class MaterialShopItemUI : Widget, IShopRow
{
    private Label _itemNameText = null!;
    private Label _rewardAmountText = null!;
    private Label _limitText = null!;
    private Image _rewardIcon = null!;
    private Box _rewardFrame = null!;
    private Button _purchaseButton = null!;
    private Image _costIcon = null!;
    private Label _costAmountText = null!;
    private Button _costIconButton = null!;
    private Element _disabledOverlay = null!;
    private MaterialShopDataSO? _itemData;

    /// <summary>
    /// Reads 0 until Initialize has set an offer.
    /// </summary>
    public int ItemID => _itemData?.itemID ?? 0;

    private static MaterialShopManager? Shop => Managers.GetManager<MaterialShopManager>();

    public void Initialize(MaterialShopDataSO itemData)
    {
        _itemData = itemData;
        Node.Name = $"Material{itemData.itemID}";
        // Both calls read _itemData and return at once when it is null, so it has to be set before
        // them.
        SetupBaseUI();
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_itemData is not { } item || Shop is not { } shop || Managers.GetManager<CurrencyManager>() is null)
            return;

        int remaining = shop.GetRemainingPurchaseCount(item.itemID);
        _limitText.Text = ShopPrices.DailyLimit(remaining, item.dailyLimit);
        // The count alone decides, with no special value for an unlimited offer: at 1 the button
        // works, at 0 or below the veil covers the row and the button is off.
        _disabledOverlay.SetActive(remaining < 1);
        _purchaseButton.Interactable = remaining > 0;
    }

    protected override Element Build() =>
        Tile(
                ItemFrame(out _rewardFrame, out _rewardIcon, out _rewardAmountText, 180),
                Caption(out _itemNameText).Wrap(),
                Caption(out _limitText).Tinted(Theme.Muted),
                Spacer(),
                Button(
                        out _purchaseButton,
                        Column(
                                Heading("ui_purchase"),
                                Row(Icon(out _costIcon, Theme.IconSmall).Tappable(out _costIconButton).OnClick(OnCostIconButtonClicked), Body(out _costAmountText))
                                    .Gap(Theme.GapSmall))
                            .Gap(0))
                    .Wide().OnClick(OnPurchaseButtonClicked))
            .Gap(8).Pad(16, 20).Flex()
            .Over(Veil(out _disabledOverlay, Icons.Check));

    /// <summary>
    /// Static, as are PurchaseAsync and Shop: a purchase confirmed in the popup uses only the ID
    /// and quantity it is given, not the row's present offer.
    /// </summary>
    private static void OnPurchaseFromPopup(int itemID, int quantity) => PurchaseAsync(itemID, quantity).Detach();

    private static async Task PurchaseAsync(int itemID, int quantity)
    {
        // The task is detached, so no caller sees its exception; failures are logged here instead.
        // Cancellation is let through, as it is not an error. With no shop manager the call ends
        // without buying.
        try
        {
            if (Shop is { } shop)
                await shop.PurchaseItemAsync(itemID, quantity);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"재료상점 구매처리 중 오류 발생{exception}");
        }
    }

    private void SetupBaseUI()
    {
        if (_itemData is not { } item)
            return;

        _itemNameText.SetKey(item.itemName);
        CurrencyIcons.Apply(_rewardIcon, item.rewardType);
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(item.rewardType) is { } reward)
            _rewardFrame.SetRarity(reward.rarity.ToRarity());
        CurrencyIcons.Apply(_costIcon, item.costType);
        // The reward and cost are for a single unit; the quantity is chosen later, in the popup.
        _rewardAmountText.Text = item.rewardAmount.ToString(CultureInfo.InvariantCulture);
        _costAmountText.Text = item.costAmount.ToString(CultureInfo.InvariantCulture);
    }

    private void OnPurchaseButtonClicked()
    {
        // The count is checked again at the tap. With no shop manager the comparison with null is
        // false, so no popup opens.
        if (_itemData is { } item && Shop?.GetRemainingPurchaseCount(item.itemID) > 0)
            MaterialShopPurchasePopupUI.Show(item, OnPurchaseFromPopup);
    }

    private void OnCostIconButtonClicked()
    {
        if (_itemData is { } item)
            ItemDisplayComponent.OpenDetailPopup(item.rewardType, item.rewardAmount);
    }
}
