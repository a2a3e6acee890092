/*
 * Draws one tab of the bottom bar and moves it between a lowered and a raised pose. BottomTabHUD
 * calls Setup while it builds the bar, and must do so before the other calls, since the button and
 * the label's resting place are set there. After that SetSelected drives the pose, either through
 * a tween sequence or by setting it directly, and the plate's Active flag serves as the record of
 * which pose the tab is in.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>One tab of the bar: an icon that jumps up onto a raised plate when selected, and shows its name there.</summary>
public sealed class BottomTabButton : Widget
{
    private const float IconYOffset = 62;
    private const float IconReturnDuration = 0.24f;
    private const float LabelRestY = 48;
    private const float LabelYOffset = 5;
    private const float IconScale = 1.1f;
    private const float LabelScale = 1.05f;
    private const float LabelFadeInDelay = 0.1f;
    private const float LabelFadeDuration = 0.2f;

    private static readonly BoxStyle PlateStyle = Theme.Button(Tone.Secondary) with { Depth = 0, Gloss = 0.14f };

    private Element _plate = null!;
    private Element _icon = null!;
    private Element _label = null!;
    private Image _iconImage = null!;
    private Label _labelText = null!;
    private CanvasGroup _labelGroup = null!;
    private Action<bool> _setLocked = null!;
    private Button _button = null!;
    private Tween? _animation;
    /// <summary>
    /// Set in Setup and read by SetNormalState and both animations, so that the name returns to one
    /// fixed place however often a tween is cut short.
    /// </summary>
    private Vector2 _labelRestPosition;

    public EBottomTabType TabType { get; private set; }

    public void Setup(EBottomTabType tabType, string icon, string key, Action onClick)
    {
        TabType = tabType;
        Node.Name = $"{tabType}Tab";
        _iconImage.Sprite = Resources.Require<Sprite>(icon);
        _labelText.SetKey(key);
        // Each call of Setup adds another button to the element, so it is meant to run once per
        // tab.
        _button = Element.Add(new Button { Clicked = onClick });
        _button.Tints = Theme.CellTints;
        // Has to precede SetNormalState, which puts the label at this position.
        _label.AnchoredPosition = _labelRestPosition = new Vector2(0, LabelRestY);
        SetNormalState();
    }

    /// <summary>Whether a tap on the tab reaches it; one that does not falls on the bar and does nothing.</summary>
    public void SetCatchesTouches(bool catches) => _button.Enabled = catches;

    public void SetBadge(string nodeID) => _icon.RedDot(nodeID);

    public void SetLocked(bool isLocked) => _setLocked(isLocked);

    /// <summary>Raises the tab or lowers it. The raised tab catches no tap, the others do.</summary>
    public void SetSelected(bool isSelected, bool withAnimation)
    {
        SetCatchesTouches(!isSelected);
        // Read before the plate is switched on the next line; afterwards the two would be equal
        // and nothing would ever animate.
        bool changes = _plate.Active != isSelected;
        _plate.Active = isSelected;
        // A tween still running would go on writing the same positions and scales as the new pose,
        // so it is stopped first.
        _animation?.Kill();
        _animation = null;
        // Only a tab whose state changes is animated. On a tap that moves the highlight from one
        // tab to another those two move, and the other three are set straight to their lowered
        // pose.
        if (withAnimation && changes)
            _animation = (isSelected ? SelectAnimation() : DeselectAnimation()).OnRealTime().OwnedBy(Node);
        else if (isSelected)
            SetSelectedState();
        else
            SetNormalState();
    }

    // Raised at once; the name appears where it stands.
    private void SetSelectedState()
    {
        (_icon.AnchoredPosition, _icon.LocalScale) = (new Vector2(0, IconYOffset), new Vector2(IconScale));
        (_label.LocalScale, _labelGroup.Alpha) = (new Vector2(LabelScale), 1);
    }

    /// <summary>
    /// Ends where DeselectAnimation ends, so a lowered tab looks the same by either route.
    /// </summary>
    private void SetNormalState()
    {
        (_icon.AnchoredPosition, _icon.LocalScale) = (Vector2.Zero, Vector2.One);
        (_label.AnchoredPosition, _label.LocalScale, _labelGroup.Alpha) = (_labelRestPosition, Vector2.One, 0);
    }

    protected override Element Build() =>
        Stack(
                Shape(PlateStyle).Stretch(new Insets(-8, -46, -8, -60)).As(out _plate).Hidden(),
                Stack(Icon(out _iconImage, 176)).Size(176).Pin(Anchor.Center).As(out _icon).Lockable(out _setLocked),
                Body(out _labelText).Size(250, 70).FontSize(46).Pin(Anchor.Bottom).With(out _labelGroup).As(out _label))
            .Background(new BoxStyle(Color.Clear)).Height(BottomTabHUD.Height).Flex();

    /// <summary>
    /// The name's three tweens are inserted at 0.1 s, whatever the length of the jump, and end
    /// together at 0.1 + 0.2 = 0.3 s. The name rises from 48 to 48 + 5 = 53.
    /// </summary>
    private Sequence SelectAnimation() =>
        TabIconAnimation.Jump(_icon, IconYOffset)
            .Insert(LabelFadeInDelay, _labelGroup.TweenFade(1, LabelFadeDuration).Eased(Ease.OutQuad))
            .Insert(LabelFadeInDelay, _label.TweenAnchoredMoveY(_labelRestPosition.Y + LabelYOffset, LabelFadeDuration).Eased(Ease.OutBack))
            .Insert(LabelFadeInDelay, _label.TweenScale(LabelScale, LabelFadeDuration).Eased(Ease.OutBack));

    /// <summary>
    /// The name leaves first, in 0.2 / 2 = 0.1 s; the second Append holds the icon back until then,
    /// so the whole lasts 0.1 + 0.24 = 0.34 s.
    /// </summary>
    private Sequence DeselectAnimation() =>
        Tweens.Sequence()
            .Append(_labelGroup.TweenFade(0, LabelFadeDuration / 2).Eased(Ease.InQuad))
            .Join(_label.TweenAnchoredMoveY(_labelRestPosition.Y, LabelFadeDuration / 2).Eased(Ease.InQuart))
            .Join(_label.TweenScale(1, LabelFadeDuration / 2).Eased(Ease.InQuart))
            .Append(_icon.TweenAnchoredMoveY(0, IconReturnDuration).Eased(Ease.OutQuart))
            .Join(_icon.TweenScale(1, IconReturnDuration).Eased(Ease.OutQuart));
}
