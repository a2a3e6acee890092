namespace Corvane.Game.Events.CurtainCall;

/// <summary>One mission: its name, progress, ticket reward and, once it is met, the claim.</summary>
public sealed partial class CurtaincallQuestItemUI : Widget
{
    private int _questId;
    private CurtainCallQuestService? _questService;
    private int _rewardAmount;
    private ECurrencyType _rewardCurrency = ECurrencyType.CurtainCallCurrency;

    public void Setup(CurtainCallQuestService service, CurtainCallQuestDataSO data, EventQuestProgress? progress)
    {
        (_questService, _questId) = (service, data.eventquestID);
        Node.Name = $"Mission{data.eventquestID}";
        _titleText.SetKey(data.questName, data.requiredValue);
        _descText.Text = "";
        _rewardAmount = Math.Max(0, data.rewardAmount);
        _rewardCurrency = ECurrencyType.CurtainCallCurrency;
        _rewardAmountText.Text = _rewardAmount.ToString();
        ShowProgress(progress, progress?.required ?? data.requiredValue);
        _rewardItemDisplay.SetupItem(_rewardCurrency, _rewardAmount);
    }

    public void RefreshProgress(EventQuestProgress? progress) => ShowProgress(progress, progress?.required ?? 1);

    private void ShowProgress(EventQuestProgress? progress, int required)
    {
        int current = progress?.current ?? 0;
        required = Math.Max(1, required);
        _progressText.Text = $"{current}/{required}";
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, required);
        _progressSlider.Value = current;
        _claimButton.SetVisible(progress is { claimed: false } && current >= required);
        _claimedBadge.SetActive(progress is { claimed: true });
    }

    private void OnClickClaim()
    {
        if (_questService is not { } quests)
            return;

        int amount = _rewardAmount;
        if (quests.ClaimQuest(_questId) && amount >= 1)
            RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [_rewardCurrency] = amount }, Loc.Text("reward_obtained"));
    }
}
