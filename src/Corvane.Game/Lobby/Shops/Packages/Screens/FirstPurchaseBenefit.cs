namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The first-purchase benefit as both of its popups show it: the reward and the button that claims it, which waits for a
/// first store purchase. A claim closes the popup and drops the popups waiting behind it.
/// </summary>
public sealed partial class FirstPurchaseBenefit : Widget
{
    private static readonly FreeRewardGrant Fallback = new() { currencyType = ECurrencyType.EpicGachaKey, amount = 10 };

    private Action? _onClaimed;

    public FreeRewardClaimButton ClaimButton => _claimButton;

    /// <summary>The first grant of the benefit, which stands for it.</summary>
    public static FreeRewardGrant ShownReward() =>
        Managers.GetManager<FreeRewardManager>()?.GetDefinition(EFreeRewardId.FirstPurchaseBenefit)?.grants is [var first, ..] ? first : Fallback;

    /// <summary>Whether the benefit can be taken now: after a store purchase, and only once.</summary>
    public static bool CanClaimNow() =>
        HasPurchased() && Managers.GetManager<FreeRewardManager>()?.CanClaim(EFreeRewardId.FirstPurchaseBenefit) == true;

    public void Initialize(Action onClaimed)
    {
        _onClaimed = onClaimed;
        var reward = ShownReward();
        _rewardIcon.SetupItem(reward.currencyType, reward.amount);
        _rewardCountText.Text = NumberText.Plain(reward.amount);
        RefreshUI();
    }

    /// <summary>Before any store purchase the claim button is held, its text dimmed: there is nothing to claim yet.</summary>
    public void RefreshUI() => _claimButton.SetRewardId(EFreeRewardId.FirstPurchaseBenefit, HasPurchased);

    private static bool HasPurchased() => Managers.GetManager<PlayerDataManager>() is { PurchaseIAPCount: > 0 };

    protected override void OnCreated()
    {
        // Without a purchase, or without the services that tell, the claim is not even asked for.
        _claimButton.ClaimGuard = CanClaimNow;
        // A popup redraws its button when it is set up and when it says; a second tap while the claim is stored meets the guard,
        // and a claim closes the popup.
        _claimButton.IsRefreshedByItsScreen = true;
        _claimButton.OnClaimSucceeded += () => _onClaimed?.Invoke();
        // A grant that could not be stored has told the player already, and says nothing more.
        _claimButton.OnClaimFailed += message =>
        {
            if (message != "")
                ToastManager.ShowToast(message);
        };
        _rewardIcon.SetShowDetailPopup(true);
    }
}
