namespace Corvane.Game.Modes.Horde;

/// <summary>
/// A buff's name and what it does, beside the point that was tapped and always wholly on the screen. It eases in a frame later,
/// also while the battle is paused, and the next press anywhere closes it.
/// </summary>
public sealed partial class HordeBuffTooltipUI : UIBase
{
    private Vector2 _offset = new(0, 100);
    private float _showDuration = 0.15f;
    private float _hideDuration = 0.12f;
    private bool _opened;
    private HordeDailyBuff? _buffData;
    private Vector2 _lastScreenPoint;
    private bool _hasScreenPoint;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public HordeDailyBuff? Buff => _buffData;

    public bool IsShown => _opened;

    public override void Opened(object[] param)
    {
        _container.GetOrAdd<CanvasGroup>().Alpha = 0;
        base.Opened(param);
        if (param.Length == 0)
            return;

        if (param[0] is HordeDailyBuff buff)
            SetContent(buff);
        if (param.At<Vector2?>(1) is { } point)
            (_lastScreenPoint, _hasScreenPoint) = (point, true);
        ShowDelayedAsync().Detach();
    }

    public override Task ClosedAsync(object[] param) => Animate(0, 0.98f, _hideDuration, Ease.InQuad).AsTask();

    public void SetContentAndScreenPosition(HordeDailyBuff buff, Vector2 screenPoint)
    {
        SetContent(buff);
        (_lastScreenPoint, _hasScreenPoint) = (screenPoint, true);
        SetPositionFromScreenPoint(screenPoint);
    }

    /// <summary>The tooltip's centre goes the offset above the point, held inside the screen on both axes.</summary>
    public void SetPositionFromScreenPoint(Vector2 screenPoint)
    {
        var half = _container.Size / 2;
        var target = screenPoint + _offset;
        var lower = half;
        var upper = App.DesignSize - half;
        _container.MoveToScreenPoint(new Vector2(Clamp(target.X, lower.X, upper.X), Clamp(target.Y, lower.Y, upper.Y)));

        // Where the tooltip is larger than the screen, the lower edge wins.
        static float Clamp(float value, float low, float high) => value < low ? low : Math.Min(value, high);
    }

    private void SetContent(HordeDailyBuff buff)
    {
        _buffData = buff;
        _titleText.Text = buff.GetBuffName();
        _descText.Text = buff.GetFormattedDescription();
    }

    private async Task ShowDelayedAsync()
    {
        await Wait.NextFrame(DestroyToken);
        if (_hasScreenPoint)
            SetPositionFromScreenPoint(_lastScreenPoint);
        _container.LocalScale = new Vector2(0.95f);
        _opened = true;
        await Animate(1, 1, _showDuration, Ease.OutQuad);
    }

    protected override void OnFrame()
    {
        if (_opened && Input.PointerPressed)
        {
            _opened = false;
            Managers.GetManager<UIManager>()?.Hide<HordeBuffTooltipUI>();
        }
    }

    private Sequence Animate(float alpha, float scale, float seconds, Ease ease)
    {
        this.KillTweens();
        return Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(_container.TweenFade(alpha, seconds))
            .Join(_container.TweenScale(scale, seconds).Eased(ease));
    }
}
