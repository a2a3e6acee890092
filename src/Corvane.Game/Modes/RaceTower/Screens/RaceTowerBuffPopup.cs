namespace Corvane.Game.Modes.RaceTower;

/// <summary>One rank buff and the time until the week's buffs end, at the next Friday 00:00 UTC.</summary>
public sealed partial class RaceTowerBuffPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public RaceTowerBuffDataSO? BuffData { get; private set; }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        BuffData = null;
        if (param.At<object>(0) is not RaceTowerBuffDataSO buff)
        {
            Hide();
            return;
        }

        BuffData = buff;
        _card.SetBuffInfo(buff);
        if (Managers.GetManager<ServerTimeManager>() is { } clock)
            SetBuffRemainText(clock.NowUnscaled);
    }

    /// <summary>The span to the next Friday 00:00; on a Friday a whole week.</summary>
    public static TimeSpan TimeToNextFriday(DateTime now)
    {
        int days = (12 - (int)now.DayOfWeek) % 7;
        return now.Date.AddDays(days == 0 ? 7 : days) - now;
    }

    public void SetBuffRemainText(DateTime now)
    {
        var span = TimeToNextFriday(now);
        _remainText.Text = NumberText.Format("{0}일 {1}시간 {2}분후 사라짐", span.Days, span.Hours, span.Minutes);
    }

    public void Hide()
    {
        BuffData = null;
        Managers.GetManager<UIManager>()?.Hide<RaceTowerBuffPopup>();
    }
}
