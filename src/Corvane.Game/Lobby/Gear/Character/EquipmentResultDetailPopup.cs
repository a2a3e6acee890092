namespace Corvane.Game.Lobby.Gear;

/// <summary>A piece to look at, from a list of rewards or an offer. Opened with it, and whether it stands for a random one.</summary>
public sealed partial class EquipmentResultDetailPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Anything but a piece leaves the popup as it is.
        if (param is [Equipment equipment, ..])
            ShowEquipmentDetail(equipment, param.At(1, false));
    }

    public void ShowEquipmentDetail(Equipment? equipment, bool isRandom = false)
    {
        if (equipment is null)
        {
            Close();
            return;
        }

        _cell.Initialize(equipment);
        _nameText.Text = equipment.equipmentType.GetEquipmentTypeName();
        _tierText.Text = equipment.IsPlaceholder ? "" : GearTexts.Tier(equipment.tier);
        _rarityLabel.Initialize(equipment.rarity);
        _baseStatText.Text = NumberText.Decimal(equipment.attackPower, 0);
        UpdateBonusStats(equipment);
        _packageOverlay.Active = isRandom;
    }

    /// <summary>
    /// The first stat shows the panel with its slot; the second slot answers to its own stat alone, so that an Epic piece
    /// without a first stat still shows its second one, below the hidden panel.
    /// </summary>
    private void UpdateBonusStats(Equipment equipment)
    {
        bool first = equipment.HasBonusStats && equipment.bonusType != EquipmentBonusType.None;
        _bonusStatsPanel.Active = first;
        if (first)
            _firstBonusSlot.Initialize(GearTexts.StatName(equipment.bonusType), NumberText.Decimal(equipment.GetTotalBonusValue(), 0));

        bool second = equipment.HasBonusStats && equipment.secondaryBonusType != EquipmentBonusType.None;
        _secondBonusSlot.Node.Active = second;
        if (second)
            _secondBonusSlot.Initialize(GearTexts.StatName(equipment.secondaryBonusType), NumberText.Decimal(equipment.secondaryBonusValue, 0));
    }
}
