namespace Corvane.Game.Battle.Enemies;

/// <summary>A floating panel with an enemy's or a debuff's name and description. Make it the last child of its screen.</summary>
public sealed class EnemyTooltip : Widget
{
    private const float ShowDuration = 0.2f;
    private const float HideDuration = 0.15f;
    private const float ScreenMargin = 20;

    private static readonly Vector2 Offset = new(0, 250);

    private Element _tooltipContainer = null!;
    private CanvasGroup _tooltipCanvasGroup = null!;
    private Label _enemyNameText = null!;
    private Label _enemyDescriptionText = null!;
    private Sequence? _animationSequence;
    private Action? _onCloseCallback;
    private int _showCount;

    /// <summary>From the end of the entrance to the end of the exit.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>
    /// One that is shown goes at once, and its close callback runs; one still coming in is taken over. The enemy's row is read
    /// first, at once when the resource manager holds it; a show asked for meanwhile takes over from this one.
    /// </summary>
    public void ShowTooltip(int enemyID, Vector2 screenPoint, Action? onClose = null)
    {
        if (IsVisible)
            HideTooltipImmediate();
        _onCloseCallback = onClose;
        ShowEnemyAsync(++_showCount, enemyID, screenPoint).Detach();
    }

    public void ShowDebuffTooltip(EDebuffType type, DebuffDataSO? debuff, Vector2 screenPoint, Action? onClose = null)
    {
        if (IsVisible)
            HideTooltipImmediate();
        _onCloseCallback = onClose;
        ++_showCount;
        if (debuff is null)
        {
            RLog.LogError($"디버프 데이터가 없어 툴팁을 표시하지 않습니다: {type}");
            return;
        }

        SetTexts(debuff.debuffName, EnemyLooks.EliteColor, debuff.debuffDescription);
        ShowAsync(_showCount, screenPoint).Detach();
    }

    /// <summary>It stays visible until it has shrunk away, so that a tooltip shown meanwhile still closes this one.</summary>
    public void HideTooltip()
    {
        if (!IsVisible)
            return;

        Animate(0f, HideDuration, Ease.InBack).OnComplete(HideTooltipImmediate);
    }

    public void HideTooltipImmediate()
    {
        _animationSequence?.Kill();
        IsVisible = false;
        _tooltipContainer.Active = false;
        _tooltipCanvasGroup.Alpha = 0;
        var onClose = _onCloseCallback;
        _onCloseCallback = null;
        onClose?.Invoke();
    }

    // Clear until its first entrance, which starts from nothing.
    protected override Element Build()
    {
        var look = Column(Heading(out _enemyNameText), Paragraph(out _enemyDescriptionText))
            .Gap(Theme.GapSmall).Pad(Theme.Margin, Theme.Gap).Background(Theme.Toast).Width(940).Pin(Anchor.Center)
            .With(out _tooltipCanvasGroup).Hidden().As(out _tooltipContainer);
        _tooltipCanvasGroup.Alpha = 0;
        return look;
    }

    protected override void OnFrame()
    {
        foreach (var input in Input.Events)
        {
            if (input.Kind == InputEventKind.PointerDown && !_tooltipContainer.ContainsScreenPoint(input.Position))
                HideTooltip();
        }
    }

    private async Task ShowEnemyAsync(int show, int enemyID, Vector2 screenPoint)
    {
        var enemy = await EnemyLooks.LoadRowAsync(enemyID);
        if (show != _showCount || Node.IsDestroyed)
            return;

        if (enemy is null)
            RLog.LogError($"적 데이터를 로드할 수 없어 툴팁을 표시하지 않습니다: {enemyID}");
        else
            await ShowAsync(show, screenPoint, () => SetTexts(enemy.enemyName, EnemyLooks.NameColor(enemy.enemyType), enemy.enemyDescription));
    }

    /// <summary>
    /// The panel is shown at once and comes in two frames later: an enemy's texts are set after the first, and the panel is placed
    /// after the second, once its size has followed them. A show asked for meanwhile takes over.
    /// </summary>
    private async Task ShowAsync(int show, Vector2 screenPoint, Action? setTexts = null)
    {
        _animationSequence?.Kill();
        _tooltipContainer.Active = true;
        await Wait.NextFrame();
        if (show != _showCount || Node.IsDestroyed)
            return;

        setTexts?.Invoke();
        await Wait.NextFrame();
        if (show != _showCount || Node.IsDestroyed)
            return;

        // Hidden at once meanwhile, the panel still comes in as asked.
        _tooltipContainer.Active = true;
        _tooltipContainer.LocalScale = Vector2.One;
        SetTooltipPosition(screenPoint);
        _tooltipContainer.LocalScale = Vector2.Zero;
        _tooltipCanvasGroup.Alpha = 0;
        _ = Animate(1f, ShowDuration, Ease.OutBack).OnComplete(() => IsVisible = true);
    }

    private void SetTexts(string nameKey, Color nameColor, string descriptionKey)
    {
        _enemyNameText.SetKey(nameKey);
        _enemyNameText.Color = nameColor;
        _enemyDescriptionText.SetKey(descriptionKey);
    }

    private void SetTooltipPosition(Vector2 screenPoint)
    {
        var inset = _tooltipContainer.Size / 2 + new Vector2(ScreenMargin);
        var screen = new Vector2(Viewport.DesignWidth, Viewport.DesignHeight);
        _tooltipContainer.MoveToScreenPoint(Vector2.Clamp(screenPoint + Offset, inset, screen - inset));
    }

    private Sequence Animate(float end, float seconds, Ease ease)
    {
        _animationSequence?.Kill();
        return _animationSequence = Tweens.Sequence()
            .Append(_tooltipCanvasGroup.TweenFade(end, seconds))
            .Join(_tooltipContainer.TweenScale(end, seconds).Eased(ease))
            .OnRealTime().OwnedBy(_tooltipContainer);
    }
}
