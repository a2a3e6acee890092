namespace Corvane.Game.Events.LuckyMinion;

/// <summary>One mission: its name, progress, tickets and pass experience, and once it is met the claim, with its own badge.</summary>
public sealed partial class LuckyMinionQuestItemUI : Widget
{
    public const string RedDotParent = "Lobby.Event.LuckyMinion.Missions";

    private LuckyMinionManager? _manager;
    private int _questId;
    private int _rewardAmount;
    private int _passExp;
    private readonly ECurrencyType _rewardCurrency = ECurrencyType.LuckyMinionCurrency;
    private readonly ECurrencyType _xpCurrency = ECurrencyType.LuckyMinionXP;

    public int QuestId => _questId;

    public bool IsClaimable => _claimButton.Interactable;

    public void Setup(LuckyMinionManager manager, LuckyMinionQuestDataSO data, EventQuestProgress? progress)
    {
        (_manager, _questId) = (manager, data.eventquestID);
        Node.Name = $"Mission{data.eventquestID}";
        _titleText.SetKey(data.questName, NumberText.Count(data.requiredValue));
        _rewardAmount = Math.Max(0, data.rewardAmount);
        _passExp = Math.Max(0, data.passExp);
        _rewardItemDisplay.Element.SetActive(_rewardAmount > 0);
        _rewardItemDisplay.SetupItem(_rewardCurrency, _rewardAmount);
        _xpItemDisplay.Element.SetActive(_passExp > 0);
        _xpItemDisplay.SetupItem(_xpCurrency, _passExp);

        int current = progress?.current ?? 0;
        int required = Math.Max(1, progress?.required ?? data.requiredValue);
        _progressText.Text = $"{NumberText.Count(Math.Min(current, required))}/{NumberText.Count(required)}";
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, required);
        _progressSlider.Value = Math.Min(current, required);

        bool claimed = progress is { claimed: true };
        bool ready = !claimed && progress is not null && current >= required;
        _claimButton.Interactable = ready;
        _claimButton.SetTone(ready ? Tone.Confirm : Tone.Quiet);
        _claimButtonText.SetKey(claimed ? "LuckyMinion_nothave" : ready ? "claim_button" : "luckyminion_in_progress");

        string node = $"{RedDotParent}.{_questId}";
        if (Managers.GetManager<RedDotManager>() is { } redDots)
        {
            redDots.AddNode(node, "LuckyMinionQuestAcceptButton", RedDotParent);
            redDots.SetRedDotActive(node, ready);
        }

        _claimRedDot.NodeID = node;
    }

    private void OnClickClaim()
    {
        if (_manager is not { AreServicesReady: true } manager)
            return;

        // The claim rebuilds the list, which may give this row another mission: what it paid is read first.
        var (questId, amount, exp) = (_questId, _rewardAmount, _passExp);
        if (!manager.QuestService.ClaimQuest(questId))
            return;

        // The claimed mission's own badge goes out at once, not with the next look at the tree.
        Managers.GetManager<RedDotManager>()?.SetRedDotActive($"{RedDotParent}.{questId}", false);
        var rewards = new Dictionary<ECurrencyType, int>();
        if (amount > 0)
            rewards[_rewardCurrency] = amount;
        if (exp > 0)
            rewards[_xpCurrency] = exp;
        if (rewards.Count > 0)
            RewardClaimPopupUI.Present(rewards, Loc.Text("reward_obtained"));
    }
}
