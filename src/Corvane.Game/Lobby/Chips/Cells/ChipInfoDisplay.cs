/*
 * Fills a panel from one Chip and carries changes of its lock back to it. SetChip keeps the chip
 * and the callback, writes the texts, sprites and unit cards, and gives the action buttons a
 * payload made from the chip. Describe runs SetChip first and then hides what a view without
 * actions does not need. The lock handler works on the kept chip, starts a save and then tells the
 * callback.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>Everything about one chip: its name, effect and units, its lock and what can be done with it.</summary>
public sealed class ChipInfoDisplay : Widget
{
    private Image _chipBackground = null!;
    private Image _chipIcon = null!;
    private Label _nameText = null!;
    private Label _slotTypeText = null!;
    private Label _effectText = null!;
    private RarityLabelComponent _rarityLabel = null!;
    private LockToggle _lockToggle = null!;
    private WidgetList<UnitIconComponent> _unitCards = null!;
    private Element _unitArea = null!;
    private Element _unitRow = null!;
    private Element _unitEmptyText = null!;
    private ActionRow _actionButtons = null!;
    /// <summary>
    /// The caller's own object, not a copy, so a lock change is seen by others that hold the same
    /// chip.
    /// </summary>
    private Chip? _currentChip;
    private Action<bool>? _onLockStateChanged;

    public void SetChip(Chip chip, Action<bool>? onLockStateChanged = null, params (string Label, Action<ChipPayload> Callback)[] actions)
    {
        (_currentChip, _onLockStateChanged) = (chip, onLockStateChanged);
        _chipIcon.SetSprite(ResourceUtility.GetChipIconPath(chip.rarity));
        _chipBackground.SetSprite(ResourceUtility.GetChipRarityFramePath(chip.rarity));
        _chipIcon.Color = _chipBackground.Color = Color.White;
        _nameText.Text = chip.chipName;
        _slotTypeText.Text = chip.slotType.GetEquipmentTypeName();
        _rarityLabel.Initialize(chip);
        _effectText.Text = chip.GetFormattedEffectText();
        _unitCards.Show(chip.targetUnits, (card, unit) =>
        {
            SizeUnitCard(card);
            card.Initialize(unit);
        });
        // An empty target list shows the chip_target_all text in place of cards.
        _unitEmptyText.Active = chip.targetUnits.Count == 0;
        _lockToggle.Show(chip.isLocked);
        _actionButtons.Show(new ChipPayload(chip), actions);
        // The callback also runs once on each fill, with the current lock state, so callers must
        // expect it before any tap.
        onLockStateChanged?.Invoke(chip.isLocked);
    }

    /// <summary>For a chip that is only looked at: no lock, and no word of units unless it names some.</summary>
    public void Describe(Chip chip)
    {
        // No callback and no actions are passed, so nothing is reported and the action row gets an
        // empty list. The lines below must follow, as they narrow what this call has shown.
        SetChip(chip);
        _lockToggle.SetVisible(false);
        _unitArea.Active = chip.targetUnits.Count > 0;
    }

    public Element? GetFirstActionButtonTransform() => _actionButtons.First;

    protected override Element Build() =>
        Column(
            Row(SpriteFrame(out _chipBackground, out _, out _chipIcon),
                Column(
                    Heading(out _nameText).Left(),
                    Row(Nest(out _rarityLabel), Body(out _slotTypeText).Left().Tinted(Theme.Muted).Flex())).Gap(Theme.GapSmall).Flex(),
                Nest(out _lockToggle).Also(_ => _lockToggle.Changed = OnLockToggleChanged)),
            Well(Paragraph(out _effectText)),
            Row(Caption("chip_target_units").Tinted(Theme.Muted),
                Row().Gap(Theme.GapSmall).Items(out _unitCards).As(out _unitRow),
                Body("chip_target_all").As(out _unitEmptyText)).As(out _unitArea),
            Nest(out _actionButtons)).Gap(20);

    // A unit's card is square, as tall as the row leaves it within its insets.
    private void SizeUnitCard(UnitIconComponent card)
    {
        // Clearing both fixed sizes lets the card be measured afresh, not at the side set last
        // time. A preferred height of 160 with 20 of vertical padding then gives a side of 140.
        card.Element.FixedWidth = card.Element.FixedHeight = null;
        float side = card.Element.PreferredSize.Y - _unitRow.Padding.Vertical;
        Log.Info($"height: {side}");
        card.Element.FixedWidth = card.Element.FixedHeight = side;
    }

    private void OnLockToggleChanged(bool isOn)
    {
        // A toggle before the first SetChip has no chip to change and is dropped.
        if (_currentChip is null)
            return;

        // The flag is written before the save starts, so the save can include it. The save is not
        // awaited: the callback does not wait for it to finish or learn whether it succeeded.
        _currentChip.isLocked = isOn;
        Managers.GetManager<ChipManager>()?.SaveChipDataImmediateAsync().Detach();
        _onLockStateChanged?.Invoke(isOn);
    }
}
