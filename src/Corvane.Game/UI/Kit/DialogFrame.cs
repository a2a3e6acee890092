namespace Corvane.Game.UI.Kit;

/// <summary>The two parts of a dialog or an overlay, which ease in whenever it appears.</summary>
public sealed class DialogFrame : UIComponent
{
    private readonly PopupAnimationComponent _entrance;

    public DialogFrame(Element dimmer, Element window)
    {
        (Dimmer, Window) = (dimmer, window);

        // The holder moves, not the window, which is left to the screen's own transitions.
        _entrance = new PopupAnimationComponent(window.ParentElement!, dimmer);
    }

    public Element Dimmer { get; }

    public Element Window { get; }

    /// <summary>Turn this off on a screen that plays an entrance of its own.</summary>
    public bool EasesIn { get => _entrance.Enabled; set => _entrance.Enabled = value; }

    /// <summary>How the window comes in and goes; a screen gives its own through <see cref="UIBase.Motion"/>.</summary>
    public PopupMotion Motion { get => _entrance.Motion; set => _entrance.Motion = value; }

    /// <summary>Raised when the window has eased all the way in.</summary>
    public event Action? Entered { add => _entrance.Entered += value; remove => _entrance.Entered -= value; }

    /// <summary>Plays the entrance again in another motion, which it keeps, for a screen that says how it was opened after it was.</summary>
    public void PlayEntrance(PopupMotion motion)
    {
        Motion = motion;
        if (EasesIn)
            _entrance.ShowWithAnimation();
    }

    /// <summary>
    /// Whether a tap beside the window while it leaves plays its exit again from where it stands, so that only the last exit's end
    /// puts the screen away (<c>.TapOutsideRestartsExit()</c>); the window itself takes no taps once it leaves, and they fall on
    /// the dimmer. Otherwise the leaving dialog takes no tap at all.
    /// </summary>
    public bool TapOutsideRestartsExit { get; private set; }

    /// <summary>
    /// Whether the dialog takes its taps as ever while it leaves (<c>.LiveWhileLeaving()</c>): a tap beside does what it always does,
    /// its click included, and a close asked for again does nothing; the exit plays on. Otherwise see <see cref="TapOutsideRestartsExit"/>.
    /// </summary>
    public bool IsLiveWhileLeaving { get; internal set; }

    /// <summary>Whether the leaving dialog still takes taps: on its dimmer, or everywhere while it is live.</summary>
    public bool TakesTapsWhileLeaving => TapOutsideRestartsExit || IsLiveWhileLeaving;

    /// <summary>Plays the motion's exit, if it has one and the entrance is on.</summary>
    public Task PlayExit() => EasesIn ? _entrance.HideWithAnimation(contentOutOfReach: TapOutsideRestartsExit) : Task.CompletedTask;

    internal void RestartExitOnTapOutside()
    {
        if (TapOutsideRestartsExit)
            return;

        TapOutsideRestartsExit = true;
        Dimmer.Require<Button>().Clicked += () => _entrance.RestartExit();
    }

    protected override void OnAttached() => Node.Add(_entrance);
}
