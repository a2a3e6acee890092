namespace Corvane.Game.UI.Kit;

/// <summary>The two parts of a dialog or an overlay. It eases them in whenever it appears.</summary>
public sealed class DialogFrame : UIComponent
{
    private const float OpenSeconds = 0.24f;
    private const float StartScale = 0.86f;

    private Tween? _opening;

    public Element Dimmer { get; internal init; } = null!;

    public Element Window { get; internal init; } = null!;

    /// <summary>Turn this off on a screen that plays an entrance of its own.</summary>
    public bool EasesIn
    {
        get;
        set
        {
            field = value;
            if (!value)
                _opening?.Kill();
        }
    } = true;

    protected override void OnEnabled()
    {
        if (!EasesIn)
            return;
        ShowOpening(0);
        _opening = Tweens.Value(0, 1, OpenSeconds, ShowOpening).Eased(Ease.Linear).OnRealTime().OwnedBy(this).OnEnd(() => ShowOpening(1));
    }

    protected override void OnDisabled() => _opening?.Kill();

    private void ShowOpening(float progress)
    {
        // The holder moves, not the window, which is left to the screen's own transitions.
        var holder = Window.ParentElement!;
        holder.LocalScale = new Vector2(float.Lerp(StartScale, 1, Ease.OutBack.Evaluate(progress)));
        Element.Tint = Color.White.WithAlpha(MathF.Min(1, progress * 3));
    }
}
