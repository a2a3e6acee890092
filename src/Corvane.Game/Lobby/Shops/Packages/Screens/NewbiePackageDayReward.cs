namespace Corvane.Game.Lobby.Shops;

/// <summary>One day of a newbie package: its rewards, a mark while it can be claimed, and a cover once it is.</summary>
public sealed partial class NewbiePackageDayReward : Widget
{
    private string _productId = "";
    private int _day;

    public void Initialize(string productId, int day, List<NewbiePackageSO> rewards)
    {
        (_productId, _day) = (productId, day);
        _dayText.SetKey("newbie_day", NumberText.Count(day));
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
}
