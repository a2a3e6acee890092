namespace Corvane.Game.Lobby.Gear;

/// <summary>A piece to look at, from a list of rewards or an offer. Opened with it, and whether it stands for a random one.</summary>
public sealed class EquipmentResultDetailPopup : UIBase
{
    private EquipmentInventoryItem _cell = null!;
    private Label _nameText = null!;
    private Label _tierText = null!;
    private RarityLabelComponent _rarityLabel = null!;
    private Label _baseStatText = null!;
    private BonusStatsPanel _bonusStatsPanel = null!;
    private Element _packageOverlay = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        ShowEquipmentDetail(param.At<Equipment>(0), param.At(1, false));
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
        _baseStatText.Text = $"{equipment.attackPower:F0}";
        _bonusStatsPanel.Show(equipment);
        _packageOverlay.Active = isRandom;
    }

    protected override Element Build() =>
        Dialog(
            Header("equipment_detail_title", Close),
            Row(Nest(out _cell).Over(Veil(out _packageOverlay, Icons.Help)),
                Column(Heading(out _nameText).Left(), Row(Nest(out _rarityLabel), Body(out _tierText).Left().Tinted(Theme.Muted).Flex()))
                    .Gap(Theme.GapSmall).Flex()),
            Well(Stat("equipment_base_attack", out _baseStatText)),
            Nest(out _bonusStatsPanel)).OnTapOutside(Close);
}
