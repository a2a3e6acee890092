namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// One mission: its name, progress, tickets and pass experience, and once it is met the claim, with its own badge. The experience goes
/// to the pass itself and wears the lucky roll's picture of pass experience.
/// </summary>
public sealed partial class LuckyMinionQuestItemUI : EventQuestItem
{
    public const string RedDotParent = LuckyMinionQuestService.MissionNodeParent;

    private static readonly Color TextActive = Color.White;
    private static readonly Color TextInactive = new(103 / 255f, 103 / 255f, 103 / 255f, 1);

    private LuckyMinionManager? _manager;
    private int _rewardAmount;
    private int _passExp;
    private readonly ECurrencyType _rewardCurrency = ECurrencyType.LuckyMinionCurrency;
    private readonly ECurrencyType _xpCurrency = ECurrencyType.LuckyRollXP;

    public void Setup(LuckyMinionManager manager, LuckyMinionQuestDataSO data, EventQuestProgress? progress)
    {
        _manager = manager;
        ShowQuest(data);
        _titleText.SetKey(data.questName, NumberText.Plain(data.requiredValue));
        _rewardAmount = Math.Max(0, data.rewardAmount);
        _passExp = Math.Max(0, data.passExp);
        ShowPay(_rewardItemDisplay, _rewardCurrency, _rewardAmount);
        ShowPay(_xpItemDisplay, _xpCurrency, _passExp);

        int current = progress?.current ?? 0;
        int required = Math.Max(1, progress?.required ?? data.requiredValue);
        ShowProgress(current, required);

        bool claimed = progress is { claimed: true };
        bool ready = !claimed && progress is not null && current >= required;
        _claimButton.Interactable = ready;
        _claimButtonText.SetKey(claimed ? "LuckyMinion_nothave" : ready ? "card_select_claim" : "nothave");
        _claimButtonText.Color = ready ? TextActive : TextInactive;

        ShowBadge(_claimRedDot, $"{RedDotParent}.{QuestId}", "LuckyMinionQuestAcceptButton", RedDotParent, ready);
    }

    protected override void OnClickClaim()
    {
        if (_manager is not { AreServicesReady: true } manager)
            return;

        // The claim rebuilds the list, which may give this row another mission: what it pays is read first. Its badge goes out
        // with the claim.
        var (currency, amount, xpCurrency, exp, quest) = (_rewardCurrency, _rewardAmount, _xpCurrency, _passExp, QuestId);
        Claim("LuckyMinionMission", () => manager.QuestService.ClaimQuest(quest), (currency, amount), (xpCurrency, exp));
    }
}
