namespace Corvane.Game.Battle.Units;

/// <summary>The unit that sends orbiters across the field.</summary>
[Unbuilt("Units")]
public abstract class VesselController : UnitController
{
    public void SpawnSmallVesselAt(Vector2 position) { }
}
