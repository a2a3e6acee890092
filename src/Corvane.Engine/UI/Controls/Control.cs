namespace Corvane.Engine.UI;

/// <summary>Something the player operates. It follows the pointer and tints its element by its state.</summary>
public abstract class Control : UIComponent, IPressHandler, IHoverHandler
{
    private bool _isHovered;
    private bool _isPressed;

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            RefreshState();
        }
    } = true;

    /// <summary>Whether the control reacts now: it is interactable and active, and no group above it forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    public ControlState State { get; private set; }

    /// <summary>The tints of the states; null leaves the element's tint alone.</summary>
    public StateTints? Tints
    {
        get;
        set
        {
            field = value;
            ApplyTint();
        }
    }

    /// <summary>
    /// The one graphic that the state tints multiply, over the colour it had when it was set; none tints the whole element.
    /// </summary>
    public Graphic? TintTarget
    {
        get;
        set
        {
            if (field != null)
                field.Color = _targetColor;
            Element.Tint = Color.White;
            field = value;
            _targetColor = value?.Color ?? Color.White;
            ApplyTint();
        }
    }

    private Color _targetColor = Color.White;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        _isPressed = IsInteractable;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        _isPressed = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        _isHovered = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        _isHovered = false;
        RefreshState();
    }

    protected override void OnDisabled()
    {
        _isHovered = _isPressed = false;
        RefreshState();
    }

    protected virtual void OnStateChanged(ControlState state)
    {
    }

    private void RefreshState()
    {
        var state = !Interactable ? ControlState.Disabled
            : _isPressed && _isHovered ? ControlState.Pressed
            : _isHovered ? ControlState.Hovered
            : ControlState.Normal;
        if (state == State)
            return;
        State = state;
        if (Tints != null)
            ApplyTint();
        OnStateChanged(state);
    }

    private void ApplyTint()
    {
        if (Node is null)
            return;

        var tint = Tints?[State] ?? Color.White;
        if (TintTarget is { } target)
            target.Color = _targetColor * tint;
        else
            Element.Tint = tint;
        Element.Grey = State == ControlState.Disabled && Tints is { GreyWhenDisabled: true };
    }
}
