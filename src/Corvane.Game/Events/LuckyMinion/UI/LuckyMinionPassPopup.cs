namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion pass: every level's free and premium reward, the level and its gauge, the season's time left, the premium
/// purchase and claim-all, with the event's two currencies. Rewards are claimed one by one or all at once.
/// </summary>
public sealed partial class LuckyMinionPassPopup : EventPassPopup<LuckyMinionPassDataSO, LuckyMinionPassItemUI>
{
    private LuckyMinionPassService? _passService;

    // The pass is missing only while the event is: then claim-all has no one to ask.
    protected override bool ToastsClaimAllWithoutPass => false;

    protected override string ClaimAllRedDotNode => "Lobby.Event.LuckyMinion.Pass";

    protected override TwoTrackPassService<LuckyMinionPassDataSO>? FindPass(Label title)
    {
        title.SetKey("luckyminion_pass_title");
        // Without the event the popup stays as it opened; with it, it shows whatever the pass holds, ready or not.
        _passService = Managers.GetManager<LuckyMinionManager>()?.PassService;
        if (_passService is not null && Managers.GetManager<CurrencyManager>() is { } wallet)
        {
            _topCurrencyBox.Initialize([ECurrencyType.LuckyMinionCurrency, ECurrencyType.LuckyMinionReward], wallet);
            _topCurrencyBox.Refresh();
        }

        return _passService;
    }

    protected override void SetupItem(LuckyMinionPassItemUI item, LuckyMinionPassDataSO row) => item.Setup(_passService!, row);

    protected override void Refresh()
    {
        base.Refresh();
        _topCurrencyBox.Refresh();
    }

    protected override void RefreshClaimAll() =>
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(ClaimAllRedDotNode, Pass?.HasClaimableReward() == true);

    protected override string RemainingTime()
    {
        var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.LuckyMinion);
        return live is null ? "" : EventDays.FormatCountdown(EventDays.UntilEnd(live, EventDays.Now) ?? TimeSpan.Zero);
    }
}
