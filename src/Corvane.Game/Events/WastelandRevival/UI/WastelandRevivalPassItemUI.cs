using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One level of the pass: the experience that reaches it, its free and premium rewards, and the gauge through the levels.</summary>
public sealed partial class WastelandRevivalPassItemUI : Widget
{
    private WastelandRevivalManager? _manager;
    private WastelandRevivalPassDataSO? _data;

    public int Level => _data?.level ?? 0;

    public WastelandRevivalPassRewardItemUI FreeReward => _freeRewardItem;

    public WastelandRevivalPassRewardItemUI PremiumReward => _premiumRewardItem;

    public void Setup(WastelandRevivalManager manager, WastelandRevivalPassDataSO data)
    {
        (_manager, _data) = (manager, data);
        Node.Name = $"PassLevel{data.level}";
        _levelText.SetKey("wr_pass_level", data.level);
        _levelXpText.Text = NumberText.Count(data.battlePassLevelXP);
        _freeRewardItem.Setup(manager, data.level, data.firstRewardType, data.firstRewardValue, isPremium: false);
        _premiumRewardItem.Setup(manager, data.level, data.secondRewardType, data.secondRewardValue, isPremium: true);
        RefreshState();
    }

    public static void ShowGranted(Dictionary<ECurrencyType, int> rewards)
    {
        if (rewards.Count > 0)
            RewardClaimPopupUI.Present(rewards, Loc.Text("reward_obtained"));
    }

    public void RefreshState()
    {
        if (_manager is not { } manager || _data is not { } data)
            return;
        int current = manager.GetPassProgress().CurrentLevel;
        var gauge = PassGaugeState.For(data.level, current, manager.GetPassMaxLevel());
        _topGaugeBackground.SetActive(gauge.TopBackground);
        _topGaugeFill.SetActive(gauge.TopBackground && gauge.TopFill);
        _bottomGaugeBackground.SetActive(gauge.BottomBackground);
        _bottomGaugeFill.SetActive(gauge.BottomBackground && gauge.BottomFill);
        _levelBoxUnLock.SetActive(gauge.Unlocked);
        _levelBoxLock.SetActive(!gauge.Unlocked);
        _levelNotReachedOverlay.SetActive(current < data.level);
        _freeRewardItem.RefreshState();
        _premiumRewardItem.RefreshState();
    }
}
