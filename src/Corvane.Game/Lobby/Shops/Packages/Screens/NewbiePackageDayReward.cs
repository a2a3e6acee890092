namespace Corvane.Game.Lobby.Shops;

/// <summary>One day of a newbie package: its rewards, a mark while it can be claimed, and a cover once it is.</summary>
public sealed partial class NewbiePackageDayReward : Widget
{
    private string _productId = "";
    private int _day;

    /// <summary>
    /// What a tap on a day's currency opens: a skin box its contents, a weapon skin's currency that skin, any currency that no skin
    /// pays for its own detail. A hero skin's or a unit skin's currency opens nothing.
    /// </summary>
    public static Type? CurrencyDetailPopup(ECurrencyType currency)
    {
        if (CurrencyManager.IsSkinBoxType(currency))
            return typeof(SkinBoxDetailPopupUI);

        var skins = Managers.GetManager<SkinManager>();
        bool PaysFor(ESkinType type) => skins?.GetAllSkinsData(type).Exists(skin => skin.rankUpCurrencyType == currency) == true;
        bool hero = PaysFor(ESkinType.Hero), weapon = PaysFor(ESkinType.Weapon);
        bool unit = Managers.GetManager<UnitSkinManager>()?.GetAllSkinsData().Exists(skin => skin.costType1 == currency || skin.costType2 == currency) == true;
        if (!hero && !weapon && !unit)
            return typeof(ItemDetailPopupUI);
        return weapon && !hero ? typeof(WeaponSkinDetailPopup) : null;
    }

    public void Initialize(string productId, int day, List<NewbiePackageSO> rewards)
    {
        (_productId, _day) = (productId, day);
        _dayText.SetKey("newbie_day", NumberText.Count(day));
        _rewards.CurrencyTapped = OnCurrencyItemClicked;
        _rewards.Show(PackageStore.Currencies(rewards), PackageStore.PreviewChips(rewards));
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (Managers.GetManager<NewbiePackageManager>() is not { } manager)
            return;
        _claimedOverlay.SetClaimedState(manager.IsDayClaimed(_productId, _day));
        _claimableIndicator.Active = manager.CanClaimDay(_productId, _day);
    }

    public void OnClaimButtonClicked()
    {
        if (Managers.GetManager<NewbiePackageManager>() is not { } manager || !manager.CanClaimDay(_productId, _day))
            return;
        manager.ClaimDayReward(_productId, _day, showRewardPopup: true).Detach();
        AudioUtils.PlayButtonClick();
    }

    public void OnCurrencyItemClicked(ECurrencyType currencyType, int amount)
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
        {
            RLog.LogError("UIManager를 찾을 수 없습니다");
            return;
        }

        // A weapon skin's popup reads a second parameter as the rank to show, so it gets the currency alone.
        var popup = CurrencyDetailPopup(currencyType);
        if (popup == typeof(WeaponSkinDetailPopup))
            screens.Show(popup, currencyType);
        else if (popup is not null)
            screens.Show(popup, currencyType, amount);
    }
}
