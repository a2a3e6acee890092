namespace Corvane.Game.Battle.Bunker;

/// <summary>Bunker skins.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkinManager : BaseManager
{
    public int GetEquippedBunkerId() => 1;

    public float GetTotalMaxHpBonus() => 0f;
}
