namespace Corvane.Game.Battle.Units;

/// <summary>The hero.</summary>
[Unbuilt("Units")]
public abstract class MarineController : UnitController
{
    public IReadOnlyList<Node> UnitSlotGroup => [];

    public void RefreshWeaponSkin() { }
}
