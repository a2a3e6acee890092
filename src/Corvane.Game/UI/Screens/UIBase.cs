namespace Corvane.Game.UI.Screens;

/// <summary>
/// The base of every screen. <see cref="UIManager"/> makes one from its class, hands it its parameters in <see cref="Opened"/>
/// and waits for <see cref="ClosedAsync"/> before it goes. A screen that was kept is still inactive in <see cref="Opened"/>.
/// </summary>
public abstract class UIBase : Widget
{
    private Task? _opening;
    private Task _closeEffects = Task.CompletedTask;

    public virtual eUIPosition uiPosition => eUIPosition.UI;

    public virtual UIOptions uiOptions => UIOptions.DestroyOnHide;

    /// <summary>
    /// How the screen's dialog comes in and goes, when it has a motion of its own; none keeps every dialog's
    /// <see cref="PopupMotion.Standard"/>.
    /// </summary>
    public virtual PopupMotion? Motion => null;

    /// <summary>
    /// What Escape presses on this screen, when its way back is no close button in a header: the back button it shows now.
    /// </summary>
    public virtual Button? BackButton => null;

    /// <summary>
    /// What Escape does on a screen in front that shows no button for it; false, the default, leaves the screen where it is.
    /// </summary>
    public virtual bool OnEscapePressed() => false;

    /// <summary>
    /// Whether Escape may press <paramref name="button"/> (none: the front screen's own way back) while this screen is open; a
    /// guide that points at one control lets Escape take no other way.
    /// </summary>
    public virtual bool AllowsEscapeTo(Button? button) => true;

    /// <summary>The screen that must be opened first when a route leads straight to this one.</summary>
    public virtual Type? ParentUIType => null;

    internal bool IsOpening { get; private set; }

    protected static UIManager UIManager => Managers.Get<UIManager>();

    /// <summary>Hides the screen, logging with the texts given when there is no screen manager or the hiding fails.</summary>
    protected static void HideOrLog<T>(string noScreensLog, string failureLog)
        where T : UIBase
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
        {
            RLog.LogError(noScreensLog);
            return;
        }

        RLog.Guard(failureLog, () => screens.Hide<T>());
    }

    public static void BindEvent(Element target, Action<PointerEvent> action, UIEvent type = UIEvent.Click) =>
        target.GetOrAdd<UIEventHandler>().Bind(type, action);

    public static void UnBindEvent(Element target, Action<PointerEvent> action, UIEvent type = UIEvent.Click) =>
        target.Get<UIEventHandler>()?.Unbind(type, action);

    public void SetActive(bool active) => Node.Active = active;

    /// <summary>Asks the manager to close this screen.</summary>
    public void Close() => UIManager.Hide(this);

    /// <summary>Asks the manager to close this screen at once: gone from view now, without its exit or closing animation.</summary>
    public void CloseImmediately() => UIManager.HideImmediately(this);

    /// <summary>For screens that can also vanish at once, without the manager.</summary>
    public virtual void HideDirect()
    {
    }

    /// <summary>Reads the parameters and fills the screen. The base starts <see cref="OpenedAsync"/>.</summary>
    public virtual void Opened(object[] param) => (_opening = OpenAfterEffectsAsync(param)).Detach();

    public virtual Task OpenedAsync(object[] param) => Wait.NextFrame().AsTask();

    /// <summary>Called in place of <see cref="Opened"/> when the screen is shown while it is open.</summary>
    public virtual void OnShowWhileOpen(object[] param)
    {
    }

    /// <summary>
    /// The screen no longer counts as open. The base tells the bus when it was a popup, once the closing steps of its
    /// <see cref="UIAnimation"/> have played.
    /// </summary>
    public virtual void Closed(object[] param)
    {
        if (uiPosition != eUIPosition.Popup)
            return;

        if (_closeEffects.IsCompleted)
            RewardPopupClosedMessage.Publish();
        else
            AnnounceAfter(_closeEffects).Detach();

        static async Task AnnounceAfter(Task effects)
        {
            await effects;
            RewardPopupClosedMessage.Publish();
        }
    }

    /// <summary>The place for a closing animation.</summary>
    public virtual Task ClosedAsync(object[] param) => Wait.NextFrame().AsTask();

    internal void Open(object[] param)
    {
        var group = Node.GetOrAdd<CanvasGroup>();
        (group.Interactable, group.BlocksInput, IsOpening) = (true, true, true);
        _opening = null;
        Opened(param);
        if (IsOpening)
            SetActive(true);
        IsOpening = false;
    }

    internal void Reshow(object[] param)
    {
        _opening = null;
        OnShowWhileOpen(param);
    }

    /// <summary>Waits for the run of <see cref="OpenedAsync"/> that this showing started, or else starts one.</summary>
    internal Task FinishOpeningAsync(object[] param) => _opening ?? OpenedAsync(param);

    internal Task CloseAsync(object[] param)
    {
        // A second click while the screen is on its way out must not buy or claim again. A dialog keeps its taps until it is gone,
        // so that none falls through to a screen beneath that cannot be seen yet; one whose tap beside restarts its exit takes
        // that tap alone, and one that stays live takes them all as ever. Any other screen lets a tap on what it uncovers act at once.
        var group = Node.GetOrAdd<CanvasGroup>();
        // A screen that closes before it was ever shown, as one refusing its parameters does, leaves without its exit.
        bool wasShown = !IsOpening && Node.Active;
        var frame = Frame;
        (group.Interactable, group.BlocksInput, IsOpening) = (frame is { TakesTapsWhileLeaving: true }, frame is not null, false);
        _closeEffects = PlayEffects(UIAnimationTrigger.Close);
        Closed(param);
        var exit = wasShown && Motion is { ExitDuration: > 0 } && frame is not null ? frame.PlayExit() : Task.CompletedTask;
        return Task.WhenAll(_closeEffects, ClosedAsync(param), exit);
    }

    /// <summary>The closing steps without their effects, exit and <see cref="ClosedAsync"/>: the screen is left to be put away at once.</summary>
    internal void CloseNow(object[] param)
    {
        var group = Node.GetOrAdd<CanvasGroup>();
        (group.Interactable, group.BlocksInput, IsOpening) = (false, false, false);
        _closeEffects = Task.CompletedTask;
        Closed(param);
    }

    /// <summary>Plays the screen's entrance again as <paramref name="motion"/> says.</summary>
    protected void PlayEntrance(PopupMotion motion) => Frame?.PlayEntrance(motion);

    private DialogFrame? Frame => Node.GetInChildren<DialogFrame>();

    /// <summary>Runs each time the screen's dialog has eased all the way in: a field that takes the keyboard is given it here.</summary>
    protected virtual void OnEntered()
    {
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        if (Frame is not { } frame)
            return;
        if (Motion is { } motion)
            frame.Motion = motion;
        frame.Entered += OnEntered;
    }

    private async Task OpenAfterEffectsAsync(object[] param)
    {
        await PlayEffects(UIAnimationTrigger.Open);
        if (this.Exists())
            await OpenedAsync(param);
    }

    private Task PlayEffects(UIAnimationTrigger trigger) => Node.Get<UIAnimation>()?.PlayEffects(trigger) ?? Task.CompletedTask;
}
