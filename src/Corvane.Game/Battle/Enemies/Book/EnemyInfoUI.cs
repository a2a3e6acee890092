/*
 * Slides one enemy's picture, name and description in from the left, then out again at a tap or
 * when a timer runs out. A new introduction first waits for the shown one to slide out, then fills
 * the panel and slides it in. Both directions go through SlideTo, which holds the one running
 * slide and stops the pending timer.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The panel that slides in to introduce a new enemy. It keeps the battle's time, and goes at a tap.</summary>
public sealed class EnemyInfoUI : Widget
{
    private const float PanelWidth = 980;
    /// <summary>
    /// Comes to -1030, the panel's width and 50 more; Build pins the panel here, so the first slide
    /// starts from this place.
    /// </summary>
    private const float HiddenX = -50 - PanelWidth;
    private const float ShownX = 10;
    private const float SlideInDuration = 0.5f;
    private const float SlideOutDuration = 0.3f;
    private const float AutoHideDuration = 25f;

    // Eases in and out with flat ends, as a smooth step does.
    private static readonly Func<float, float> SlideEase = static t => MathEx.SmoothStep(0, 1, t);

    private Element _containerRect = null!;
    private Image _enemySprite = null!;
    private Label _enemyNameText = null!;
    private Label _enemyDescriptionText = null!;
    private Tween? _slideTween;
    private Tween? _autoHide;
    private EnemyDataSO? _latestEnemy;

    /// <summary>
    /// Turns false as the slide out begins, while the panel is still active and moving.
    /// </summary>
    public bool IsVisible { get; private set; }

    /// <summary>The panel that slides.</summary>
    internal Element Container => _containerRect;

    public async Task ShowEnemyInfoAsync(EnemyDataSO row, Sprite? picture)
    {
        // Set before the wait, so a call for another row made meanwhile makes this one give up.
        _latestEnemy = row;
        await HideAsync();
        if (!this.Exists() || _latestEnemy != row)
            return;

        SetEnemyData(row, picture);
        _containerRect.Active = IsVisible = true;
        await SlideTo(ShownX, SlideInDuration).OnComplete(StartAutoHideTimer);
    }

    public async Task HideAsync()
    {
        if (!IsVisible)
            return;

        IsVisible = false;
        await SlideTo(HiddenX, SlideOutDuration).OnComplete(() => _containerRect.Active = false);
    }

    protected override Element Build() =>
        Row(
                Well(Icon(out _enemySprite, 190)).Pad(Theme.GapSmall),
                Column(Body(out _enemyNameText).Left().Tinted(Theme.Accent), Caption(out _enemyDescriptionText).Wrap().Left())
                    .Gap(Theme.GapSmall).Flex(),
                Icon(Icons.Close, 56).AlignSelf(Align.Start))
            .Pad(Theme.Gap).Background(Theme.Toast).Width(PanelWidth).Pin(Anchor.Left, HiddenX, 620)
            .OnClick(Dismiss).Hidden().As(out _containerRect);

    private void SetEnemyData(EnemyDataSO row, Sprite? picture)
    {
        _enemySprite.Sprite = picture;
        _enemyNameText.SetKey(row.enemyName);
        _enemyDescriptionText.Text = row.enemyDescription == "" ? "" : Loc.Text(row.enemyDescription);
    }

    private Tween SlideTo(float x, float seconds)
    {
        // A timer left running would dismiss the next enemy early.
        _autoHide?.Kill();
        _slideTween?.Kill();
        return _slideTween = _containerRect.TweenAnchoredMoveX(x, seconds).Eased(SlideEase);
    }

    /// <summary>
    /// Runs from the end of the slide in, so an untouched panel starts to leave 25.5 seconds after
    /// it began to enter.
    /// </summary>
    private void StartAutoHideTimer() => _autoHide = Tweens.After(AutoHideDuration, Dismiss).OwnedBy(Node);

    private void Dismiss() => HideAsync().Detach();
}
