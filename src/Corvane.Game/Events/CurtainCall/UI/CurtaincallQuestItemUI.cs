/*
 * Fills a mission row and claims its reward. Setup sets the texts, the reward and the progress;
 * RefreshProgress updates the progress alone, and both end in the private overload that picks
 * between button and badge.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>One mission: its name, progress, ticket reward and, once it is met, the claim.</summary>
public sealed partial class CurtaincallQuestItemUI : EventQuestItem
{
    private CurtainCallQuestService? _questService;
    private int _rewardAmount;
    private ECurrencyType _rewardCurrency = ECurrencyType.CurtainCallCurrency;

    public void Setup(CurtainCallQuestService service, CurtainCallQuestDataSO data, EventQuestProgress? progress)
    {
        _questService = service;
        ShowQuest(data);
        _titleText.SetKey(data.questName, data.requiredValue);
        _descText.Text = "";
        _rewardAmount = Math.Max(0, data.rewardAmount);
        _rewardCurrency = ECurrencyType.CurtainCallCurrency;
        _rewardAmountText.Text = _rewardAmount.ToString();
        // A mission without progress yet shows 0 against the requirement in its own data.
        RefreshProgress(progress, progress?.required ?? data.requiredValue);
        _rewardItemDisplay.SetupItem(_rewardCurrency, _rewardAmount);
    }

    public void RefreshProgress(EventQuestProgress? progress) => RefreshProgress(progress, progress?.required ?? 1);

    private void RefreshProgress(EventQuestProgress? progress, int required)
    {
        int current = progress?.current ?? 0;
        // Keeps the requirement at 1 or more, so a missing or zero one is not met by 0 progress.
        required = Math.Max(1, required);
        ShowProgress(current, required);
        // At 5 of 5 unclaimed the button shows; once claimed, only the badge does. Without
        // progress neither shows.
        _claimButton.SetVisible(progress is { claimed: false } && current >= required);
        _claimedBadge.SetActive(progress is { claimed: true });
    }

    protected override void OnClickClaim()
    {
        if (_questService is not { } quests)
            return;

        // The claim rebuilds the list, which may give this row another mission: what it pays is read first.
        var (currency, amount) = (_rewardCurrency, _rewardAmount);
        int quest = QuestId;
        Claim("CurtainCallMission", () => quests.ClaimQuest(quest), (currency, amount));
    }
}
