/*
 * Answers each query as if the field held no units: zero, null or an empty array.
 */
namespace Corvane.Game.Battle.Stages;

/// <summary>Puts units into their slots.</summary>
[Unbuilt("Battle")]
public sealed class UnitSpawnManager : BaseManager
{
    public int SpawnedUnitCount => 0;

    public UnitController? GetSpawnedUnit(EUnitType unitType) => null;

    public UnitController[] GetAllSpawnedUnits() => [];
}
