namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One reward of the pass: its prize, and whether it is locked, out of reach, waiting or taken. A tap claims it or tells about it.</summary>
public sealed partial class LuckyRollPassRewardItemUI : Widget
{
    private LuckyRollManager? _manager;
    private int _level;
    private bool _isPremium;
    private ECurrencyType _rewardType;
    private int _rewardValue;
    private bool _canClaim;

    public bool CanClaim => _canClaim;

    public bool IsLocked => _lockedOverlay.Active;

    public void Setup(LuckyRollManager manager, int level, ECurrencyType rewardType, int rewardValue, bool isPremium)
    {
        (_manager, _level, _rewardType, _rewardValue, _isPremium) = (manager, level, rewardType, rewardValue, isPremium);
        Node.Name = $"{(isPremium ? "Premium" : "Free")}Reward{level}";
        UpdateDisplay();
        RefreshState();
    }

    private void UpdateDisplay() => LuckyRollPassItemUI.ShowReward(_rewardIcon, _itemRarityBackground, _rewardAmountText, _rewardType, _rewardValue);

    public void RefreshState()
    {
        if (_manager?.PassService is not { } pass)
            return;
        var progress = pass.GetProgress();
        _canClaim = pass.CanClaimReward(_level, _isPremium);
        pass.TryGetClaimState(_level, out bool freeClaimed, out bool premiumClaimed);
        _lockedOverlay.SetActive(_isPremium && !progress.PremiumUnlocked);
        _unavailableOverlay.SetActive(progress.CurrentLevel < _level);
        _claimableOverlay.SetActive(_canClaim);
        _claimedOverlay.SetClaimedState(_isPremium ? premiumClaimed : freeClaimed);
        _rewardButton.Interactable = _rewardValue > 0;
    }

    private void OnClickReward()
    {
        if (_manager?.PassService is not { } pass)
            return;
        if (!_canClaim)
        {
            ItemDisplayComponent.OpenDetailPopup(_rewardType, _rewardValue);
            return;
        }

        if (pass.TryClaimReward(_level, _isPremium, out var rewards))
        {
            RefreshState();
            LuckyRollPassItemUI.ShowGranted(rewards);
        }
    }
}
