namespace Corvane.Game.Lobby.Rewards;

/// <summary>
/// A bubble of rewards that pops up beside what was tapped, over a dimmer that closes it. It is no screen: its host nests it last
/// in an element that covers the screen. It is hidden at first.
/// </summary>
public abstract class RewardBubble : Widget
{
    private const float AnimationDuration = 0.3f;
    private const float CellDelay = 0.1f;
    private const float CellDuration = 0.3f;

    private CanvasGroup _backgroundCanvasGroup = null!;
    private TooltipBubble _popupContainer = null!;
    private Box _titlePlate = null!;
    private Label _titleText = null!;
    private RewardGrid _rewards = null!;
    private Action? _onCloseCallback;

    /// <summary>The close callback runs at once, not when the bubble has shrunk away.</summary>
    public void ClosePopup()
    {
        if (!Node.Active || !_backgroundCanvasGroup.BlocksInput)
            return;

        _backgroundCanvasGroup.BlocksInput = false;
        Restart()
            .Append(_popupContainer.Element.TweenScale(0, AnimationDuration).Eased(Ease.InBack))
            .Join(_backgroundCanvasGroup.TweenFade(0, AnimationDuration))
            .OnComplete(() => Node.SetActive(false));
        _onCloseCallback?.Invoke();
    }

    protected void Open(
        string title, Tone tone, IReadOnlyDictionary<ECurrencyType, int>? rewards, IEnumerable<Chip>? chips,
        IEnumerable<Equipment>? equipments, Element? target, Action? onClose)
    {
        // Without the currencies the pieces are still shown.
        if (rewards is null)
            RLog.LogError($"[{GetType().Name}] rewards가 null입니다.");

        var entrance = Restart();
        _onCloseCallback = onClose;
        Node.SetActive(true);
        _backgroundCanvasGroup.BlocksInput = true;
        _titleText.Text = title;
        _titlePlate.SetTone(tone);
        _rewards.Show(rewards ?? new Dictionary<ECurrencyType, int>(), chips, equipments);
        _popupContainer.SetVisible(true);
        _popupContainer.Tail.Active = target is not null;
        if (target is not null)
            _popupContainer.ShowBeside(target);

        // Both grow from where they are: nothing after a close, or part way when it is opened again as it closes.
        entrance.Append(_backgroundCanvasGroup.TweenFade(1, AnimationDuration))
            .Join(_popupContainer.Element.TweenScale(1, AnimationDuration).Eased(Ease.OutBack));
        foreach (var (index, cell) in _rewards.Cells.Index())
        {
            cell.LocalScale = Vector2.Zero;
            entrance.Insert(AnimationDuration + index * CellDelay, cell.TweenScale(1, CellDuration).Eased(Ease.OutBounce));
        }
    }

    protected sealed override Element Build() =>
        new Element("Preview").Stretch().AsInlinePopup().Over(
            Dimmer().Background(new BoxStyle(Theme.Dim.WithAlpha(0.45f))).With(out _backgroundCanvasGroup)
                .TapArea(out Button previewBackgroundButton).OnClick(ClosePopup),
            Tooltip(out _popupContainer).MinWidth(560).MaxWidth(1060)
                .Over(Tag(out _titleText).With(out _titlePlate), Nest(out _rewards)));

    protected override void OnAttached()
    {
        base.OnAttached();
        _rewards.ShowsBadges = true;
        _popupContainer.Element.LocalScale = Vector2.Zero;
        _backgroundCanvasGroup.Alpha = 0;
        Node.SetActive(false);
    }

    private Sequence Restart()
    {
        this.KillTweens();
        return Tweens.Sequence().OnRealTime().OwnedBy(this);
    }
}
