namespace Corvane.Game.Events.Framework;

/// <summary>
/// A reward that a pass row draws in place, on a frame picture of its own: the prize, a highlight while it waits, the mark once it
/// is taken. The row builds it with <see cref="Build"/> and says what a tap does; unlike <see cref="EventPassRewardCell"/> it keeps no state of the pass.
/// </summary>
public sealed class EventPassRewardFrame
{
    private Image _icon = null!;
    private Image _rarity = null!;
    private Label _amount = null!;
    private Button _button = null!;
    private Element _claimable = null!;
    private ClaimedOverlay _claimed = null!;

    public Button Button => _button;

    /// <param name="name">The tappable frame's node name, by which scripts find it.</param>
    public Element Build(float size, string name, Action onClick) =>
        SpriteFrame(out _rarity, out _, out _icon, out _amount, size)
            .Tappable(out _button, name).OnClick(onClick)
            .Over(Highlight(out _claimable), Nest(out _claimed));

    /// <summary>Draws the prize; the reward on its rarity's frame unless the event draws its own.</summary>
    public void Show(ECurrencyType type, int value, Action<Image, Image, Label, ECurrencyType, int>? draw = null) =>
        (draw ?? RewardFrame.Show)(_icon, _rarity, _amount, type, value);

    public void ShowState(bool claimable, bool claimed)
    {
        _claimable.SetActive(claimable);
        _claimed.SetClaimedState(claimed);
    }
}
