/*
 * Fills a mission row from its table data and progress, and claims the mission on a tap. Setup
 * works out one claimable state that drives the button, its caption and colour and the red dot,
 * and stores the pay in fields that OnClickClaim reads later.
 */
using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One mission: its name and progress, the tickets and pass experience it pays, and its claim.</summary>
public sealed partial class LuckyRollQuestItemUI : EventQuestItem
{
    private static readonly Color TextActive = Color.White;
    private static readonly Color TextInactive = new(103 / 255f, 103 / 255f, 103 / 255f, 1);

    private LuckyRollQuestService? _questService;
    private int _rewardAmount;
    private int _xpAmount;
    private ECurrencyType _rewardCurrency = ECurrencyType.LuckyRollReward;

    /// <summary>
    /// Read back from the button, so it is as fresh as the last Setup.
    /// </summary>
    public bool CanClaim => _claimButton.Interactable;

    public void Setup(LuckyRollQuestService service, LuckyRollQuestDataSO data, EventQuestProgress? progress)
    {
        _questService = service;
        ShowQuest(data);
        int current = progress?.current ?? 0;
        // Falls back to the table's figure when there is no progress yet. The minimum of 1 keeps a
        // mission with a requirement of 0 from being claimable at 0 progress.
        int required = Math.Max(1, progress?.required ?? data.requiredValue);
        _titleText.SetKey(data.questName, required);
        ShowProgress(current, required);

        _rewardAmount = Math.Max(0, data.rewardAmount);
        _xpAmount = Math.Max(0, data.passExp);
        _rewardCurrency = Managers.GetManager<LuckyRollManager>()?.Variant.Ticket ?? ECurrencyType.LuckyRollCurrency;
        ShowPay(_rewardItemDisplay, _rewardCurrency, _rewardAmount);
        ShowPay(_rewardXPDisplay, ECurrencyType.LuckyRollXP, _xpAmount);

        bool claimed = progress?.claimed == true;
        // A claimed mission stays unclaimable however far its count has gone: 5 of 5 is claimable
        // once, then shows the badge.
        bool claimable = !claimed && current >= required;
        _claimButton.Interactable = claimable;
        _claimedBadge.SetActive(claimed);
        // Three captions: ready to claim, already claimed, and not yet complete. The last two
        // share the grey colour.
        _buttonText.SetKey(claimable ? "card_select_claim" : claimed ? "LuckyRoll_nothave" : "nothave");
        _buttonText.Color = claimable ? TextActive : TextInactive;
        ShowBadge(_redDot, string.Format(CultureInfo.InvariantCulture, LuckyRollQuestService.MissionNodeFormat, QuestId),
            "LuckyRollQuestAccpetButton", "Lobby.Event.LuckyRoll.Missions", claimable);
    }

    protected override void OnClickClaim()
    {
        if (_questService is not { } quests)
            return;

        // The claim rebuilds the list, which may give this row another mission: what it pays is read first.
        var (currency, amount, exp) = (_rewardCurrency, _rewardAmount, _xpAmount);
        // Copied for the same reason as the pay: the lambda must claim the mission that was
        // tapped, even if the row has changed since.
        int quest = QuestId;
        Claim("LuckyRollMission", () => quests.ClaimQuest(quest), (currency, amount), (ECurrencyType.LuckyRollXP, exp));
    }
}
