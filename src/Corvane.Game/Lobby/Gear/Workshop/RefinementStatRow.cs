namespace Corvane.Game.Lobby.Gear;

/// <summary>One extra stat in the refinement tab: its value and lock, or the kind that was drawn to replace it.</summary>
internal sealed class RefinementStatRow : Widget
{
    private Label _currentStatText = null!;
    private Label _valueText = null!;
    private Label _newStatText = null!;
    private Element _drawn = null!;
    private LockToggle _lockToggle = null!;
    private Element _lockOverlay = null!;

    public LockToggle Lock => _lockToggle;

    /// <param name="drawn">Null while no draw is waiting.</param>
    public void Show(EquipmentBonusType type, float value, bool isLocked, EquipmentBonusType? drawn)
    {
        Node.Active = type != EquipmentBonusType.None;
        _currentStatText.Text = GearTexts.StatName(type);
        _valueText.Text = GearTexts.Bonus(value);
        // While a draw waits, the row weighs kinds: the values stay as they are and are not shown.
        _valueText.SetVisible(drawn is null);
        _newStatText.Text = GearTexts.StatName(drawn ?? type);
        _drawn.Active = drawn is not null && !isLocked;
        _lockToggle.Show(isLocked);
        _lockOverlay.Active = isLocked;

        // A lock is paid for with the draw, so it cannot change once that is made.
        _lockToggle.SetInteractable(drawn is null);
        _lockToggle.SetVisible(!_drawn.Active);
    }

    protected override Element Build() =>
        Well(Row(
                Body(out _currentStatText).Left().Flex(),
                Row(Icon(Icons.Next, Theme.IconSmall), Body(out _newStatText).Left().Tinted(Theme.Good).Flex()).Flex(1.2f).As(out _drawn),
                Body(out _valueText).Tinted(Theme.Accent),
                Nest(out _lockToggle)).MinHeight(Theme.TapSize))
            .Pad(Theme.Gap, Theme.GapSmall)
            .Over(Highlight(out _lockOverlay).Named("LockOverlay"));
}
