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
        _bonusStatsPanel.Show(equipment, signed: false);
        _packageOverlay.Active = isRandom;
    }
}
