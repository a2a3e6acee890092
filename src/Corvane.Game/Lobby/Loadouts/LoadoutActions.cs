namespace Corvane.Game.Lobby.Loadouts;

/// <summary>Switching to a loadout and buying a slot for one, with the waiting screen and the notices that go with them.</summary>
public static class LoadoutActions
{
    public const int SlotUnlockCost = 500;

    private static PresetManager Presets => Managers.Get<PresetManager>();

    public static string NameOf(int slotIndex) => PresetManager.DisplayNameOf(slotIndex, Presets.GetPresetSlot(slotIndex)?.presetName);

    /// <summary>True when the loadout is now worn. A load that throws is logged after the caller's prefix.</summary>
    public static async Task<bool> SwitchAsync(int slotIndex, string errorPrefix)
    {
        int powerBefore = CombatPower.Rounded;
        var result = await BehindOverlayAsync(errorPrefix, () => Presets.LoadPresetAsync(slotIndex), new PresetApplyResult());
        if (result.success)
            CombatPower.AnnounceChangeFrom(powerBefore);
        else
            ToastManager.ShowToast(result.errorMessage is { Length: > 0 } message ? message : Loc.Text("loadout_load_failed"));
        return result.success;
    }

    // Asked in the game's own words when the language's text is empty or leaves its number unfilled.
    private const string OfferFallback = "#{0} 슬롯을 <sprite name=Gem> {1} 으로 해금하시겠습니까?";

    /// <summary>Asks whether to buy the slot, and buys it.</summary>
    public static void OfferSlot(int slotIndex) => ConfirmPopupUI.ShowConfirmPopup(
        OfferText(slotIndex), Loc.Text("confirm"), Loc.Text("cancel"), () => BuyLoadoutSlotAsync(slotIndex).Detach(), null, ECurrencyType.Gem);

    private static string OfferText(int slotIndex) => Filled("loadout_buy_slot_confirm", OfferFallback, slotIndex + 1, SlotUnlockCost);

    /// <summary>The key's text with its numbers filled in, or the fallback's where that is empty or leaves its first number unfilled.</summary>
    internal static string Filled(string key, string fallback, params object[] arguments)
    {
        string text = Loc.Text(key, arguments);
        return text.Length == 0 || text.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(NumberText.TextArguments, fallback, arguments)
            : text;
    }

    // The gems and the slot go out in one grant, and the slot is told of once it is stored.
    private static async Task BuyLoadoutSlotAsync(int slotIndex)
    {
        var wallet = Managers.Get<CurrencyManager>();
        if (!wallet.CanAfford(ECurrencyType.Gem, SlotUnlockCost))
        {
            Managers.Get<UIManager>().Show<GemShopPopup>();
            return;
        }

        bool isRefused = false;
        await BehindOverlayAsync("[LoadoutActions] 로드아웃 슬롯 해금 실패: ", () => SaveDataManager.PayHereAsync("LoadoutSlotUnlock",
            async () =>
            {
                if (!wallet.SpendCurrency(ECurrencyType.Gem, SlotUnlockCost))
                    return false;
                if (await Presets.UnlockSlotAsync(slotIndex))
                    return true;

                wallet.ModifyCurrency(ECurrencyType.Gem, SlotUnlockCost);
                isRefused = true;
                return false;
            }, () => ToastManager.ShowToast("loadout_slot_unlocked")), false);
        if (isRefused)
            ToastManager.ShowToast("loadout_unlock_failed");
    }

    private static async Task<T> BehindOverlayAsync<T>(string errorPrefix, Func<Task<T>> step, T failure)
    {
        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            return await RLog.GuardAsync(errorPrefix, step, failure);
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }
}
