namespace Corvane.Game.UI.Popups;

/// <summary>
/// Explains a keyword near the point where it was tapped, until the next press. Opened with the keyword's row and that
/// point.
/// </summary>
public sealed partial class KeywordTooltipUI : UIBase
{
    private const float ShowDuration = 0.15f;
    private const float HideDuration = 0.12f;

    private static readonly Vector2 Offset = new(0, -200);

    private bool _opened;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Does nothing for an unknown keyword.</summary>
    public static void Show(string keyword, Vector2 screenPoint)
    {
        if (Managers.GetManager<KeywordManager>() is { } keywords && keywords.TryGetKeyword(keyword, out var data))
            UIManager.Show<KeywordTooltipUI>(data, screenPoint);
    }

    public override void Opened(object[] param)
    {
        _container.GetOrAdd<CanvasGroup>().Alpha = 0;
        OnShowWhileOpen(param);
        base.Opened(param);
    }

    public override void OnShowWhileOpen(object[] param)
    {
        if (param is [KeywordDataSO data, ..])
            SetContentAndScreenPosition(data, param.At(1, App.DesignSize / 2));
    }

    public override async Task OpenedAsync(object[] param)
    {
        // The press that opened the tooltip must be over before a press can close it.
        await Wait.NextFrame(DestroyToken);
        _opened = true;
        _container.LocalScale = new Vector2(0.95f);
        if (param.Length > 0 && UIManager.IsOpened<KeywordTooltipUI>() == this)
            await Animate(1, 1, ShowDuration, Ease.OutQuad);
    }

    public override Task ClosedAsync(object[] param) => Animate(0, 0.98f, HideDuration, Ease.InQuad).AsTask();

    public void SetContentAndScreenPosition(KeywordDataSO data, Vector2 screenPoint)
    {
        _titleText.SetKey(data.displayName);
        _descText.SetKey(data.description);
        var half = _container.Size / 2;
        _container.MoveToScreenPoint(Vector2.Max(half, Vector2.Min(screenPoint + Offset, App.DesignSize - half)));
    }

    protected override void OnFrame()
    {
        if (_opened && Input.PointerPressed)
            Close();
    }

    private Sequence Animate(float alpha, float scale, float seconds, Ease ease)
    {
        this.KillTweens();
        return Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(_container.TweenFade(alpha, seconds))
            .Join(_container.TweenScale(scale, seconds).Eased(ease));
    }
}
