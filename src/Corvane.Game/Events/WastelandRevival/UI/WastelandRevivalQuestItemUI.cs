using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One mission: its name and progress, the water it pays, and its claim while it is complete.</summary>
public sealed partial class WastelandRevivalQuestItemUI : Widget
{
    private WastelandRevivalManager? _manager;
    private int _questId;
    private int _rewardAmount;

    public int QuestId => _questId;

    public string ProgressText => _progressText.Text;

    public bool CanClaim => _claimButton.Element.Active;

    public void Setup(WastelandRevivalManager manager, WastelandRevivalQuestDataSO data, EventQuestProgress? progress)
    {
        (_manager, _questId) = (manager, data.eventquestID);
        Node.Name = $"Mission{data.eventquestID}";
        int required = Math.Max(1, progress?.required ?? data.requiredValue);
        _titleText.SetKey(data.questName, NumberText.Count(required));
        _descText.Text = "";
        _rewardAmount = Math.Max(0, data.rewardAmount);
        _rewardAmountText.Text = _rewardAmount.ToString(CultureInfo.InvariantCulture);
        _rewardItemDisplay.SetupItem(WastelandRevivalManager.WaterCurrencyType, _rewardAmount);
        RefreshProgress(progress, required);
    }

    public void RefreshProgress(EventQuestProgress? progress) => RefreshProgress(progress, Math.Max(1, progress?.required ?? 1));

    private void RefreshProgress(EventQuestProgress? progress, int required)
    {
        int current = progress?.current ?? 0;
        _progressText.Text = $"{NumberText.Count(Math.Min(current, required))}/{NumberText.Count(required)}";
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, required);
        _progressSlider.Value = Math.Min(current, required);
        _claimButton.Element.SetActive(progress is { claimed: false } && current >= required);
        _claimedBadge.SetActive(progress?.claimed == true);
    }

    private void OnClickClaim()
    {
        if (_manager is not { } manager || !manager.ClaimQuest(_questId) || _rewardAmount < 1)
            return;
        ShowRewardPopup();
    }

    private void ShowRewardPopup() => RewardClaimPopupUI.Present(
        new Dictionary<ECurrencyType, int> { [WastelandRevivalManager.WaterCurrencyType] = _rewardAmount }, Loc.Text("reward_obtained"));
}
