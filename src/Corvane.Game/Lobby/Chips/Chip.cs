namespace Corvane.Game.Lobby.Chips;

/// <summary>A chip that the player owns.</summary>
[Unbuilt("Lobby")]
public sealed class Chip
{
    public string description { get; set; } = "";

    public EChipEffectType effectType { get; set; }

    public float effectValue { get; set; }

    public float subEffectValue { get; set; }

    public EChipRarityType rarity { get; set; }
}
