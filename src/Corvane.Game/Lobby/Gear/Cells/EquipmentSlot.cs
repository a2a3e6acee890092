/*
 * Draws one worn piece with its attack and chip sockets, and animates a chip flying into its
 * socket. Initialize must come first: it sets the slot type, subscribes to the chip manager and
 * ends in the empty state, after which SetEquipment or SetEmpty changes what is shown. Both finish
 * in UpdateChipSlots, which reads the sockets from the chip manager and not from the piece. Chip
 * events arrive through OnChipEquipped, which either redraws at once or leaves the redraw to the
 * end of a CellFlight. Taps go to OpenDetails, which raises OnSlotDetailClicked and then picks the
 * popup by _isReadOnly.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>One of the hero's six slots: the piece worn, its attack with the slot's enhancement, and a socket for each chip slot.</summary>
public sealed class EquipmentSlot : Widget
{
    private const float ChipGap = 6;
    private const float SocketsGap = 10;
    private const float Inset = 14;
    /// <summary>
    /// The cell, two sockets in a row and their gaps, with the inset on both sides: the fixed parts
    /// come to 10 + 6 + 2 * 14 = 44 on top of the item and socket sizes.
    /// </summary>
    private const float Width = Theme.ItemSize + SocketsGap + 2 * ChipSlotIndicator.Side + ChipGap + 2 * Inset;

    private static readonly BoxStyle SlotPlate = Theme.Tile with { Fill = Theme.Navy, Rim = 0.18f, Shadow = 16 };

    private EquipmentInventoryItem _cell = null!;
    private Button _slotButton = null!;
    private Label _enhancementLevelText = null!;
    private Element _attackPlate = null!;
    private ChipSlotIndicator[] _chipSlotIndicators = [];
    private EquipmentType _equipmentType;
    private Equipment? _currentEquipment;
    private ChipManager? _chipManager;
    private Sequence? _equipSequence;
    private bool _isReadOnly;

    public event Action<EquipmentType>? OnSlotDetailClicked;

    /// <summary>Where a piece that is put on flies to.</summary>
    public Element Frame => _cell.Element;

    private static UIManager Screens => Managers.Get<UIManager>();

    public void Initialize(EquipmentType equipmentType)
    {
        (_equipmentType, _isReadOnly) = (equipmentType, false);
        _slotButton.Node.Name = $"{equipmentType}Slot";
        // Leaving the manager held so far before joining the present one keeps a repeated
        // Initialize from subscribing twice.
        _chipManager?.OnChipEquipped -= OnChipEquipped;
        _chipManager = Managers.GetManager<ChipManager>();
        _chipManager?.OnChipEquipped += OnChipEquipped;
        SetEmpty();
    }

    /// <summary>A read-only slot opens details in which nothing can be changed.</summary>
    public void SetReadOnly(bool readOnly) => _isReadOnly = readOnly;

    public void SetEquipment(Equipment? equipment, int enhancementLevel)
    {
        if (equipment is null)
        {
            SetEmpty();
            return;
        }

        // Kept for OpenDetails, which opens no popup while this is null.
        _currentEquipment = equipment;
        _cell.Initialize(equipment);
        // Without the equipment manager no level has a row, and adds nothing.
        float attack = equipment.attackPower + (Managers.GetManager<EquipmentManager>()?.GetEnhancementAttackBonus(enhancementLevel) ?? 0);
        _enhancementLevelText.Text = NumberText.Format("{0} + {1}", Loc.Text("ui_attack"), attack);
        _attackPlate.Active = true;
        UpdateChipSlots();
    }

    public void SetEmpty()
    {
        _currentEquipment = null;
        _cell.SetEmpty(_equipmentType);
        _enhancementLevelText.Text = "";
        _attackPlate.Active = false;
        UpdateChipSlots();
    }

    /// <summary>
    /// Without the chip manager the sockets keep their last look. Otherwise every socket is
    /// redrawn, so one call also covers changes that an interrupted flight left undrawn.
    /// </summary>
    public void UpdateChipSlots()
    {
        if (Managers.GetManager<ChipManager>() is not { } chips)
            return;

        foreach (var (index, indicator) in _chipSlotIndicators.Index())
            indicator.SetState(chips.StateOf(_equipmentType, index), chips.GetEquippedChip(_equipmentType, index));
    }

    /// <summary>A lit plate: the piece, its chip sockets beside it, and a strip below that names its attack.</summary>
    protected override Element Build() =>
        Column(
                Row(Nest(out _cell).Also(_ =>
                    {
                        // The whole plate is the button, so a tap on the cell has to reach it.
                        _cell.PassTapsThrough();
                        _cell.ShowsLockMark = false;
                    }),
                    Grid(2, Nest(out _chipSlotIndicators, ChipManager.MAX_SLOT_COUNT)).Gap(ChipGap)).Gap(SocketsGap),
                Row(Icon(Icons.Sword, 44), Caption(out _enhancementLevelText).FontSize(38).Height(48))
                    .Gap(6).Background(Theme.Pill).Pad(18, 2).AlignSelf(Align.Stretch).As(out _attackPlate))
            .Gap(8).Background(SlotPlate).Pad(Inset, Inset, Inset, 12).Width(Width).Tappable(out _slotButton).OnClick(OpenDetails);

    /// <summary>
    /// Without this the manager's event would still hold the destroyed slot and call it.
    /// </summary>
    protected override void OnDestroyed() => _chipManager?.OnChipEquipped -= OnChipEquipped;

    /// <summary>
    /// The event tells of every slot type, so each slot drops those of the others.
    /// </summary>
    private void OnChipEquipped(EquipmentType type, int slotIndex, Chip chip, bool isEquipped)
    {
        if (type != _equipmentType)
            return;

        // The loadout shows its slots at once; a flight under way there would only land on a changed slot.
        bool isInLoadout = Screens.IsOpened<LoadoutPopupUI>() is not null;
        if (isInLoadout)
            _equipSequence?.Kill();
        bool canFly = isEquipped && !isInLoadout && slotIndex >= 0 && slotIndex < _chipSlotIndicators.Length;
        // The flight starts at the chip's cell in the inventory of the surrounding EquipmentPopup.
        // Outside that popup, on another tab, or with no cell of the chip's kind in view there is
        // no source, and the sockets are redrawn at once.
        if (!canFly || Node.GetInParents<EquipmentPopup>()?.GetInventoryContentTransform(chip) is not { } source)
        {
            UpdateChipSlots();
            return;
        }

        _equipSequence?.Kill();
        var indicator = _chipSlotIndicators[slotIndex];
        indicator.PlayStayAnimation();
        var color = ResourceUtility.GetRarityColor(chip.rarity);
        // The sockets are redrawn only on landing, so the chip does not show in its socket while
        // its copy is still in the air.
        _equipSequence = CellFlight.Play<ChipInventoryItem>(source, indicator.Element, color, cell => cell.Initialize(chip, true))
            .OnComplete(() =>
            {
                indicator.PlaySuccessAnimation(chip);
                UpdateChipSlots();
            });
    }

    /// <summary>
    /// The event is raised before the check for a piece, so listeners also hear of taps on an empty
    /// slot.
    /// </summary>
    private void OpenDetails()
    {
        OnSlotDetailClicked?.Invoke(_equipmentType);
        if (_currentEquipment is null)
            return;

        var piece = _currentEquipment;
        if (!_isReadOnly)
        {
            RLog.Guard("[EquipmentSlot] 장비 상세 팝업 열기 실패: ", () => Screens.Show<EquipmentDetailPopup>(_equipmentType));
            return;
        }

        // The read-only popup is handed the piece, chips and level, where the other gets the slot
        // type alone. Missing managers give level 0 and no chips.
        RLog.Guard("[EquipmentSlot] 읽기 전용 상세 팝업 열기 실패: ", () =>
        {
            int level = Managers.GetManager<EquipmentManager>()?.GetEnhancementLevel(_equipmentType) ?? 0;
            var chips = Managers.GetManager<ChipManager>()?.EquippedChips.GetValueOrDefault(_equipmentType) ?? [];
            Screens.Show<RankingEquipmentDetailPopup>(piece, chips, level);
        });
    }
}
