namespace Corvane.Game.Lobby.Gear;

/// <summary>A cell of the dismantle tab, ticked while its entry is chosen.</summary>
public sealed class EquipmentDismantleItem : EquipmentInventoryItem
{
    private Element _overlayImage = null!;

    public bool IsOn { get => _overlayImage.Active; set => _overlayImage.Active = value; }

    protected override Element Build() => base.Build().Named("DismantleCell").Over(Veil(out _overlayImage, Icons.Check));
}
