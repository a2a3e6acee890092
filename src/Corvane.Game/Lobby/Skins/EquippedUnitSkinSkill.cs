namespace Corvane.Game.Lobby.Skins;

/// <summary>A unit skin whose skill is in use.</summary>
public sealed class EquippedUnitSkinSkill
{
    public int skinId;
    public int slotIndex;
    public int subIndex;
}
