/*
 * Shows one equipment slot of a ranked player and converts the payloads for it into the game's own
 * Equipment and Chip objects. SetEquipmentData is the entry: it stores type, level and piece,
 * draws them through UpdateEquipmentUI, then rebuilds the chip dictionary and its indicators. A
 * tap hands the stored piece, chips and level to RankingEquipmentDetailPopup in the order its
 * Opened expects.
 */
namespace Corvane.Game.Lobby.Social;

/// <summary>
/// One equipment slot of another player: the piece worn there, its enhancement and its chips. Read-only; a tap on a filled slot
/// shows the piece in detail.
/// </summary>
public sealed partial class RankingEquipmentSlot : Widget
{
    public const int SlotCount = 6;

    /// <summary>The tint of an empty slot's icon.</summary>
    private static readonly Color EmptySlotColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Needs one key for each of the SlotCount types, in enum order, as the clamped type indexes it
    /// directly.
    /// </summary>
    private static readonly string[] TypeKeys =
        ["equipment_type_shield", "equipment_type_helmet", "equipment_type_armor", "equipment_type_weapon", "equipment_type_core", "equipment_type_boots"];

    /// <summary>
    /// Keyed by slot index. The dictionary itself, not a copy, is passed to the popup's Show call,
    /// and SetEquipmentData clears and refills that same instance.
    /// </summary>
    private readonly Dictionary<int, Chip> _equippedChips = [];
    private EquipmentType _equipmentType;
    private Equipment? _equipment;
    private int _enhancementLevel;

    public sealed record View(
        int EquipmentType, RankingEquippedEquipmentPayload? Piece, int EnhancementLevel, List<RankingEquippedChipPayload>? Chips);

    public Equipment? Equipment => _equipment;

    public IReadOnlyDictionary<int, Chip> EquippedChips => _equippedChips;

    public void SetEquipmentData(View view)
    {
        // Keeps the index inside TypeKeys: 7 becomes 5, boots, and -1 becomes 0, shield.
        _equipmentType = (EquipmentType)Math.Clamp(view.EquipmentType, 0, SlotCount - 1);
        _typeText.SetKey(TypeKeys[(int)_equipmentType]);
        _enhancementLevel = view.EnhancementLevel;
        _equipment = ConvertToEquipment(view.Piece?.equipment);
        // Reads the type, level and piece set just above, so it has to come after them.
        UpdateEquipmentUI();

        // A later chip in the same place replaces an earlier one.
        _equippedChips.Clear();
        // A null list counts as no chips, and an entry without a chip payload is passed over.
        foreach (var entry in view.Chips ?? [])
            if (ConvertToChip(entry) is { } chip)
                _equippedChips[entry.slotIndex] = chip;
        foreach (var (index, indicator) in _chipSlotIndicators.Index())
        {
            if (_equippedChips.TryGetValue(index, out var chip))
                indicator.SetState(EChipSlotState.Equipped, chip);
            else
                indicator.SetState(EChipSlotState.Empty, null);
        }
    }

    public static Equipment? ConvertToEquipment(RankingEquipmentPayload? payload) =>
        payload is null ? null : SaveConversions.ToEquipment(payload);

    /// <summary>The chip with its effect from this game's table; a chip whose effect is not there has none.</summary>
    public static Chip? ConvertToChip(RankingEquippedChipPayload? entry)
    {
        if (entry?.chip is not { } payload)
            return null;

        var chip = new Chip
        {
            chipId = payload.chipId,
            chipEffectDataId = payload.chipEffectDataId,
            rarity = (EChipRarityType)payload.rarity,
            slotType = (EquipmentType)entry.equipmentType,
        };
        // Without a ChipManager or a table row the chip is still returned, with its ids, rarity
        // and slot type.
        if (Managers.GetManager<ChipManager>()?.GetChipEffectData(payload.chipEffectDataId) is { } row)
        {
            chip.effectType = row.effectType;
            chip.effectValue = row.effectValue;
            chip.subEffectValue = row.subEffectValue;
            chip.description = row.description ?? "";
            chip.targetUnits = row.targetUnits ?? [];
        }

        return chip;
    }

    private void UpdateEquipmentUI()
    {
        _tierText.SetVisible(_equipment is not null);
        _attackText.SetVisible(_equipment is not null);
        _rarityBackground.SetActive(_equipment is not null);
        // An empty slot also gets the icon of its type, tinted grey; if no sprite loads, the
        // former picture stays.
        if (ResourceUtility.LoadSprite(ResourceUtility.GetEquipmentIconPath(_equipmentType)) is { } icon)
            _icon.Sprite = icon;
        _icon.Color = _equipment is null ? EmptySlotColor : Color.White;
        if (_equipment is not { } piece)
            return;

        _frame.SetSprite(piece.rarityFramePath);
        _tierText.SetKey("equipment_tier", (int)piece.tier);
        // The enhancement adds its table value from level 1 up: a base of 100 with a row value of
        // 20 shows 120. A missing manager or row adds 0.
        var attack = piece.attackPower + (_enhancementLevel >= 1
            ? Managers.GetManager<EquipmentManager>()?.GetEquipmentUpgradeData(_enhancementLevel)?.attackValue ?? 0
            : 0);
        _attackText.Text = NumberText.Format("{0} + {1}", Loc.Text("ui_attack"), attack);
    }

    private void OnClicked()
    {
        if (_equipment is not null)
            Managers.GetManager<UIManager>()?.Show<RankingEquipmentDetailPopup>(_equipment, _equippedChips, _enhancementLevel);
    }
}
