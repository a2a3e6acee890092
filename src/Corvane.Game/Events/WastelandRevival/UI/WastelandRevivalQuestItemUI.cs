using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One mission: its name and progress, the water it pays, and its claim while it is complete.</summary>
public sealed partial class WastelandRevivalQuestItemUI : EventQuestItem
{
    private WastelandRevivalManager? _manager;
    private int _rewardAmount;

    public bool CanClaim => _claimButton.Element.Active;

    public void Setup(WastelandRevivalManager manager, WastelandRevivalQuestDataSO data, EventQuestProgress? progress)
    {
        _manager = manager;
        ShowQuest(data);
        int required = Math.Max(1, progress?.required ?? data.requiredValue);
        _titleText.SetKey(data.questName, NumberText.Plain(required));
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
        ShowProgress(current, required);
        _claimButton.Element.SetActive(progress is { claimed: false } && progress.current >= required);
        _claimedBadge.SetActive(progress?.claimed == true);
    }

    protected override void OnClickClaim()
    {
        // The claim rebuilds the list, which may give this row another mission: what it pays is read first.
        var (amount, quest) = (_rewardAmount, QuestId);
        if (_manager is { } manager)
            Claim("WastelandMission", () => manager.ClaimQuest(quest), (WastelandRevivalManager.WaterCurrencyType, amount));
    }
}
