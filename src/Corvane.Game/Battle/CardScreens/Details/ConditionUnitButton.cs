/*
 * Initialize binds the button to a unit kind and a callback, and SetSelected changes only its
 * look. A tap plays the spring and passes the kind to the callback. The button never marks itself
 * on a tap, so the owner must set the mark on the new choice and clear it from the old one.
 */
namespace Corvane.Game.Battle.CardScreens;

/// <summary>Chooses the partner whose combination is shown. It swells under the pointer and springs when it is tapped.</summary>
public sealed class ConditionUnitButton : Widget
{
    private const float HoverScale = 1.1f;
    private const float HoverSeconds = 0.15f;
    private const float UnselectedAlpha = 0.8f;
    private static readonly Color SelectedTint = new(1, 1, 0.5f, 0.8f);
    private static readonly Color UnselectedTint = new(1, 1, 1, 0.3f);

    private Image _unitIcon = null!;
    private Box _background = null!;
    private Element _selectedIndicator = null!;
    private Element _scaleTarget = null!;
    private CanvasGroup _fadeGroup = null!;
    private Action<EUnitType>? _onButtonClicked;

    public EUnitType UnitType { get; private set; }

    /// <summary>
    /// Read from the indicator itself, so no separate flag can drift from what is on screen.
    /// </summary>
    public bool IsSelected => _selectedIndicator.Active;

    public void Initialize(EUnitType unitType, Action<EUnitType> onButtonClicked)
    {
        (UnitType, _onButtonClicked) = (unitType, onButtonClicked);
        Element.Name = $"Partner{unitType}";
        _unitIcon.Sprite = CardLook.IconOf(unitType);
        // Binding clears the mark, so a selection has to be set after Initialize.
        SetSelected(false);
    }

    public void SetSelected(bool isSelected)
    {
        _selectedIndicator.SetActive(isSelected);
        _background.Color = isSelected ? SelectedTint : UnselectedTint;
        _fadeGroup.Alpha = isSelected ? 1 : UnselectedAlpha;
    }

    protected override Element Build() =>
        Stack(Icon(out _unitIcon, 150)).Background(Theme.Tile).Pad(Theme.GapSmall).Over(Highlight(out _selectedIndicator))
            .TapArea(out Button button).As(out _scaleTarget).With(out _fadeGroup).With<Swell>()
            .Also(element =>
            {
                _background = element.Require<Box>();
                // Subscribed once here and not in Initialize, so binding the button again replaces
                // the callback without adding a second handler.
                button.Clicked += OnButtonClicked;
            });

    private void OnButtonClicked()
    {
        PlayClickAnimation();
        _onButtonClicked?.Invoke(UnitType);
    }

    /// <summary>
    /// The steps run one after another, to 0.9, 1.05 and back to 1, in 0.1 + 0.15 + 0.1 = 0.35
    /// seconds. Real time keeps the spring moving while the battle is held.
    /// </summary>
    private void PlayClickAnimation() =>
        Tweens.Sequence()
            .Append(_scaleTarget.TweenScale(0.9f, 0.1f).Eased(Ease.OutQuad))
            .Append(_scaleTarget.TweenScale(1.05f, 0.15f).Eased(Ease.OutQuad))
            .Append(_scaleTarget.TweenScale(1, 0.1f).Eased(Ease.OutQuad))
            .OnRealTime().OwnedBy(_scaleTarget);

    /// <summary>Swells the button while the pointer is over it.</summary>
    private sealed class Swell : Component, IHoverHandler
    {
        public void OnPointerEnter(PointerEvent pointer) => Node.TweenScale(HoverScale, HoverSeconds).Eased(Ease.OutQuad).OnRealTime();

        public void OnPointerExit(PointerEvent pointer) => Node.TweenScale(1, HoverSeconds).Eased(Ease.OutQuad).OnRealTime();
    }
}
