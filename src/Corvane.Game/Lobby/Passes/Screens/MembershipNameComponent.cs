namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// Paints a member's name, on the label of its node, from top to bottom: silver over white for VVIP (pass type 2), gold over
/// white for lifetime VVIP (3). Any other pass type gives the label back its plain colour. Until a screen tells it whose name it
/// paints, it paints the player's own; once told, a name shown again keeps the pass type it was given.
/// </summary>
public sealed class MembershipNameComponent : Component
{
    private const int SilverPassType = 2;
    private const int GoldPassType = 3;

    private Label? _text;
    private TextStyle? _plainStyle;
    private int _membershipIndex;
    private bool _isGiven;

    public Color topColor = TextUtility.MembershipGoldTop;
    public Color bottomColor = TextUtility.MembershipBottom;
    public Color monthlyTopColor = TextUtility.MembershipSilverTop;
    public Color monthlyBottomColor = TextUtility.MembershipBottom;

    public int MembershipIndex => _membershipIndex;

    private bool ApplyAtRuntime => _membershipIndex is SilverPassType or GoldPassType;

    /// <summary>Sets the pass type and paints at once. The second argument is taken for callers that ask for a tween; there is none.</summary>
    public void Initialize(int membershipIndex, bool startTween) => SetMembership(membershipIndex);

    public void SetMembership(int membershipIndex)
    {
        _isGiven = true;
        Paint(membershipIndex);
    }

    private void Paint(int membershipIndex)
    {
        _membershipIndex = membershipIndex;
        if (ApplyAtRuntime)
            ApplyTwoTone();
        else
            ClearTwoTone();
    }

    public void ApplyTwoTone()
    {
        if (Text() is not { } text || !ApplyAtRuntime)
            return;

        var (top, bottom) = _membershipIndex == SilverPassType ? (monthlyTopColor, monthlyBottomColor) : (topColor, bottomColor);
        TextUtility.ApplyMembershipColor(text, top, bottom);
    }

    public void ClearTwoTone()
    {
        if (Text() is { } text && _plainStyle is { } plain)
            text.Style = plain;
    }

    protected override void OnEnabled() =>
        Paint(_isGiven ? _membershipIndex : Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0);

    private Label? Text()
    {
        if (_text is null && Node.Get<Label>() is { } label)
            (_text, _plainStyle) = (label, label.Style with { Color = Color.White, GradientBottom = null });
        return _text;
    }
}
