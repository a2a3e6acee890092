namespace Corvane.Game.Modes.Horde;

/// <summary>
/// A buff's name and what it does, beside the point that was tapped and always wholly on the screen. It eases in a frame later,
/// also while the battle is paused, and the next press anywhere closes it.
/// </summary>
public sealed class HordeBuffTooltipUI : TapTooltipUI
{
    private Vector2 _offset = new(0, 100);
    private HordeDailyBuff? _buffData;
    private Vector2 _lastScreenPoint;
    private bool _hasScreenPoint;

    protected override float PaperWidth => 900;

    public override void Opened(object[] param)
    {
        StartHidden();
        base.Opened(param);
        if (param.Length == 0)
            return;

        if (param[0] is HordeDailyBuff buff)
            SetContent(buff);
        if (param.At<Vector2?>(1) is { } point)
            (_lastScreenPoint, _hasScreenPoint) = (point, true);
        ShowDelayedAsync().Detach();
    }

    public void SetContentAndScreenPosition(HordeDailyBuff buff, Vector2 screenPoint)
    {
        SetContent(buff);
        (_lastScreenPoint, _hasScreenPoint) = (screenPoint, true);
        SetPositionFromScreenPoint(screenPoint);
    }

    /// <summary>The tooltip's centre goes the offset above the point, held inside the screen on both axes.</summary>
    public void SetPositionFromScreenPoint(Vector2 screenPoint)
    {
        var half = Container.Size / 2;
        var target = screenPoint + _offset;
        var lower = half;
        var upper = App.DesignSize - half;
        Container.MoveToScreenPoint(new Vector2(Clamp(target.X, lower.X, upper.X), Clamp(target.Y, lower.Y, upper.Y)));

        // Where the tooltip is larger than the screen, the lower edge wins.
        static float Clamp(float value, float low, float high) => value < low ? low : Math.Min(value, high);
    }

    protected override void CloseOnPress()
    {
        IsPressClosing = false;
        Managers.GetManager<UIManager>()?.Hide<HordeBuffTooltipUI>();
    }

    private void SetContent(HordeDailyBuff buff)
    {
        _buffData = buff;
        TitleText.Text = buff.GetBuffName();
        DescriptionText.Text = buff.GetFormattedDescription();
    }

    private async Task ShowDelayedAsync()
    {
        await Wait.NextFrame(DestroyToken);
        if (_hasScreenPoint)
            SetPositionFromScreenPoint(_lastScreenPoint);
        ShrinkForShow();
        IsPressClosing = true;
        await EaseIn();
    }
}
