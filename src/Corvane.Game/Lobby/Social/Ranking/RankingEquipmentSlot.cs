namespace Corvane.Game.Lobby.Social;

/// <summary>One equipment slot of another player: the piece worn there, its enhancement and its chips. Read-only.</summary>
public sealed partial class RankingEquipmentSlot : Widget
{
    public const int SlotCount = 6;
    private const int ChipSlots = 3;

    private static readonly string[] TypeKeys =
        ["equipment_type_shield", "equipment_type_helmet", "equipment_type_armor", "equipment_type_weapon", "equipment_type_core", "equipment_type_boots"];

    public sealed record View(
        int EquipmentType, RankingEquippedEquipmentPayload? Piece, int EnhancementLevel, List<RankingEquippedChipPayload>? Chips);

    public void SetEquipmentData(View view)
    {
        _typeText.SetKey(TypeKeys[Math.Clamp(view.EquipmentType, 0, SlotCount - 1)]);
        var piece = view.Piece?.equipment;
        _tierText.SetVisible(piece is not null);
        _attackText.SetVisible(piece is not null);
        _frame.SetRarity(piece is null ? Rarity.Common : ((EquipmentRarity)piece.rarity).ToRarity());
        _icon.Sprite = ResourceUtility.LoadSprite(ResourceUtility.GetEquipmentIconPath((EquipmentType)Math.Clamp(view.EquipmentType, 0, SlotCount - 1)));
        _icon.Color = piece is null ? Theme.Muted with { A = 0.4f } : Color.White;
        if (piece is not null)
        {
            _tierText.SetKey("equipment_tier", piece.tier);
            var attack = piece.attackPower + (view.EnhancementLevel >= 1
                ? Managers.GetManager<EquipmentManager>()?.GetEquipmentUpgradeData(view.EnhancementLevel)?.attackValue ?? 0
                : 0);
            _attackText.Text = $"{Loc.Text("ui_attack")} + {NumberText.Trimmed(attack, 1)}";
        }

        // A later chip in the same place replaces an earlier one.
        var filled = new bool[ChipSlots];
        foreach (var chip in view.Chips ?? [])
            if (chip.chip is not null && chip.slotIndex is >= 0 and < ChipSlots)
                filled[chip.slotIndex] = true;
        for (var k = 0; k < ChipSlots; k++)
            _chipDots[k].Color = filled[k] ? Theme.Cyan : Theme.Muted with { A = 0.3f };
    }
}
