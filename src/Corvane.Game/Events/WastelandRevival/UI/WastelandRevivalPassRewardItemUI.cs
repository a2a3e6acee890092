using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One reward of the pass, free or premium: a tap claims it when it waits, else tells about it.</summary>
public sealed partial class WastelandRevivalPassRewardItemUI : Widget
{
    private WastelandRevivalManager? _manager;
    private int _level;
    private bool _isPremium;
    private ECurrencyType _rewardType;
    private int _rewardValue;
    private bool _canClaim;

    public bool CanClaim => _canClaim;

    public bool IsLocked => _lockedOverlay.Active;

    public void Setup(WastelandRevivalManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        (_manager, _level, _rewardType, _rewardValue, _isPremium) = (manager, level, rewardType, rewardValue, isPremium);
        Node.Name = $"{(isPremium ? "Premium" : "Free")}Reward{level}";
        UpdateDisplay();
        RefreshState();
    }

    private void UpdateDisplay()
    {
        _rewardAmountText.Text = _rewardValue.ToString(CultureInfo.InvariantCulture);
        _rewardIcon.Element.SetActive(CurrencyIcons.Of(_rewardType) is not null);
        CurrencyIcons.Apply(_rewardIcon, _rewardType);
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(_rewardType) is { } data)
            _itemRarityBackground.SetRarity(data.rarity.ToRarity());
    }

    public void RefreshState()
    {
        if (_manager is not { } manager)
            return;
        _canClaim = manager.CanClaimPassReward(_level, _isPremium);
        manager.TryGetPassClaimState(_level, out bool freeClaimed, out bool premiumClaimed);
        _lockedOverlay.SetActive(_isPremium && !manager.IsPassPremiumUnlocked());
        _unavailableOverlay.SetActive(manager.GetPassProgress().CurrentLevel < _level);
        _claimableOverlay.SetActive(_canClaim);
        _claimedOverlay.SetClaimedState(_isPremium ? premiumClaimed : freeClaimed);
        _rewardButton.Interactable = _rewardValue > 0;
    }

    private void OnClickReward()
    {
        if (_manager is not { } manager)
            return;
        if (!_canClaim)
        {
            ItemDisplayComponent.OpenDetailPopup(_rewardType, _rewardValue);
            return;
        }

        if (manager.TryClaimPassReward(_level, _isPremium, out var rewards))
        {
            RefreshState();
            WastelandRevivalPassItemUI.ShowGranted(rewards);
        }
    }
}
