using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One mission: its name and progress, the tickets and pass experience it pays, and its claim.</summary>
public sealed partial class LuckyRollQuestItemUI : Widget
{
    private static readonly Color TextActive = Color.White;
    private static readonly Color TextInactive = new(103 / 255f, 103 / 255f, 103 / 255f, 1);

    private LuckyRollQuestService? _questService;
    private int _questId;
    private int _rewardAmount;
    private int _xpAmount;
    private ECurrencyType _rewardCurrency = ECurrencyType.LuckyRollReward;

    public int QuestId => _questId;

    public string ProgressText => _progressText.Text;

    public bool CanClaim => _claimButton.Interactable;

    public void Setup(LuckyRollQuestService service, LuckyRollQuestDataSO data, EventQuestProgress? progress)
    {
        (_questService, _questId) = (service, data.eventquestID);
        Node.Name = $"Mission{data.eventquestID}";
        int current = progress?.current ?? 0;
        int required = Math.Max(1, progress?.required ?? data.requiredValue);
        _titleText.SetKey(data.questName, required);
        _progressText.Text = $"{current}/{required}";
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, required);
        _progressSlider.Value = Math.Min(current, required);

        _rewardAmount = Math.Max(0, data.rewardAmount);
        _xpAmount = Math.Max(0, data.passExp);
        _rewardCurrency = Managers.GetManager<LuckyRollManager>()?.Variant.Ticket ?? ECurrencyType.LuckyRollCurrency;
        _rewardItemDisplay.Element.SetActive(_rewardAmount > 0);
        _rewardItemDisplay.SetupItem(_rewardCurrency, _rewardAmount);
        _rewardXPDisplay.Element.SetActive(_xpAmount > 0);
        _rewardXPDisplay.SetupItem(ECurrencyType.LuckyRollXP, _xpAmount);

        bool claimed = progress?.claimed == true;
        bool claimable = !claimed && current >= required;
        _claimButton.Interactable = claimable;
        _claimedBadge.SetActive(claimed);
        _buttonText.SetKey(claimable ? "claim_button" : claimed ? "LuckyRoll_nothave" : "luckyroll_mission_in_progress");
        _buttonText.Color = claimable ? TextActive : TextInactive;
        _redDot.NodeID = string.Format(CultureInfo.InvariantCulture, LuckyRollQuestService.MissionNodeFormat, _questId);
        Managers.GetManager<RedDotManager>()?.AddNode(_redDot.NodeID, "LuckyRollQuestAccpetButton", "Lobby.Event.LuckyRoll.Missions");
        RefreshBadge();
    }

    private void RefreshBadge() => Managers.GetManager<RedDotManager>()?.SetRedDotActive(_redDot.NodeID, _claimButton.Interactable);

    private void OnClickClaim()
    {
        if (_questService is not { } quests)
            return;

        var rewards = new Dictionary<ECurrencyType, int>();
        rewards.AddRewardAmount(_rewardCurrency, _rewardAmount);
        rewards.AddRewardAmount(ECurrencyType.LuckyRollXP, _xpAmount);
        if (quests.ClaimQuest(_questId) && rewards.Count > 0)
            RewardClaimPopupUI.Present(rewards, Loc.Text("reward_obtained"));
    }
}
