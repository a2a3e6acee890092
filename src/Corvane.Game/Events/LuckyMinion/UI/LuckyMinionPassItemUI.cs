namespace Corvane.Game.Events.LuckyMinion;

/// <summary>One level of the lucky minion pass: its place on the line of levels and its free and premium rewards.</summary>
public sealed partial class LuckyMinionPassItemUI : Widget
{
    private LuckyMinionPassService? _passService;
    private LuckyMinionPassDataSO? _data;

    public int Level => _data?.level ?? 0;

    public bool IsTopFillShown => _topGaugeFill.Active;

    public bool IsBottomFillShown => _bottomGaugeFill.Active;

    public void Setup(LuckyMinionPassService passService, LuckyMinionPassDataSO data)
    {
        (_passService, _data) = (passService, data);
        Node.Name = $"PassLevel{data.level}";
        _levelText.Text = NumberText.Count(data.level);
        RewardFrame.Show(_freeIcon, _freeRarity, _freeAmount, data.firstRewardType, data.firstRewardValue);
        RewardFrame.Show(_premiumIcon, _premiumRarity, _premiumAmount, data.secondRewardType, data.secondRewardValue);
        RefreshState();
    }

    public void RefreshState()
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        var gauge = PassGaugeState.For(data.level, pass.GetCurrentLevel(), pass.GetMaxLevel());
        _topGaugeBackground.SetActive(gauge.TopBackground);
        _topGaugeFill.SetActive(gauge.TopFill);
        _bottomGaugeBackground.SetActive(gauge.BottomBackground);
        _bottomGaugeFill.SetActive(gauge.BottomFill);
        _levelBoxLock.SetActive(!gauge.Unlocked);
        _levelBoxUnLock.SetActive(gauge.Unlocked);

        pass.TryGetClaimState(data.level, out bool freeClaimed, out bool premiumClaimed);
        _freeClaimed.SetClaimedState(freeClaimed);
        _premiumClaimed.SetClaimedState(premiumClaimed);
        _freeClaimable.SetActive(pass.CanClaimReward(data.level, isPremium: false));
        _premiumClaimable.SetActive(pass.CanClaimReward(data.level, isPremium: true));
        _premiumLock.SetActive(!pass.IsPremiumUnlocked());
    }

    private void TryClaim(bool isPremium)
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        if (!pass.CanClaimReward(data.level, isPremium))
        {
            var (type, value) = isPremium ? (data.secondRewardType, data.secondRewardValue) : (data.firstRewardType, data.firstRewardValue);
            if (type != ECurrencyType.None && value > 0)
                ItemDisplayComponent.OpenDetailPopup(type, value);
            return;
        }

        if (!pass.TryClaimReward(data.level, isPremium, out var rewards))
            return;
        RefreshState();
        AudioUtils.PlaySFXUnscaled("VictoryResult").Detach();
        RewardClaimPopupUI.Present(rewards, Loc.Text("reward_obtained"));
    }
}
