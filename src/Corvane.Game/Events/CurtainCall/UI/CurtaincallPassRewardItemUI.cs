namespace Corvane.Game.Events.CurtainCall;

/// <summary>The Gem or store reward of one pass level: claimed by a tap when it can be, else its details.</summary>
public sealed partial class CurtaincallPassRewardItemUI : Widget
{
    private CurtainCallPassService? _passService;
    private int _level;
    private ECurtainCallPassTrack _track;
    private ECurrencyType _rewardType;
    private int _rewardValue;
    private bool _canClaim;

    public void Setup(CurtainCallPassService passService, int level, ECurrencyType rewardType, int rewardValue, ECurtainCallPassTrack track)
    {
        (_passService, _level, _rewardType, _rewardValue, _track) = (passService, level, rewardType, rewardValue, track);
        Node.Name = $"Pass{track}{level}";
        CurtaincallPassItemUI.ShowReward(_rewardIcon, _itemRarityBackground, _rewardAmountText, rewardType, rewardValue);
        RefreshState();
    }

    public void RefreshState()
    {
        if (_passService is not { } pass)
            return;

        int current = pass.GetProgress().CurrentLevel;
        _canClaim = pass.CanClaimReward(_level, _track);
        pass.TryGetClaimState(_level, out _, out bool premiumClaimed, out bool iapClaimed);
        _lockedOverlay.SetActive(_track switch
        {
            ECurtainCallPassTrack.Iap => !pass.IsIapUnlocked(),
            ECurtainCallPassTrack.Gem => !pass.IsPremiumUnlocked(),
            _ => false,
        });
        _unavailableOverlay.SetActive(current < _level);
        _claimableOverlay.SetActive(_canClaim);
        _claimedOverlay.SetClaimedState(_track == ECurtainCallPassTrack.Gem ? premiumClaimed : _track == ECurtainCallPassTrack.Iap && iapClaimed);
        _rewardButton.Interactable = _rewardValue > 0;
        Element.SetActive(_rewardValue > 0 && _rewardType != ECurrencyType.None);
    }

    private void OnClickReward()
    {
        if (_passService is not { } pass)
            return;

        if (!_canClaim)
        {
            if (CurrencyManager.IsSkinBoxType(_rewardType))
                Managers.Get<UIManager>().Show<SkinBoxDetailPopupUI>(_rewardType, _rewardValue);
            else
                Managers.Get<UIManager>().Show<ItemDetailPopupUI>(_rewardType, _rewardValue);
            return;
        }

        if (!pass.TryClaimReward(_level, _track, out var rewards))
            return;

        RefreshState();
        if (rewards.Count > 0)
            RewardClaimPopupUI.Present(rewards, Loc.Text("reward_obtained"));
    }
}
