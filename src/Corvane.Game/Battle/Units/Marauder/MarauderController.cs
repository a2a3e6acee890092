namespace Corvane.Game.Battle.Units;

/// <summary>The unit that fires shells and lays floating lightning.</summary>
[Unbuilt("Units")]
public abstract class MarauderController : UnitController
{
    public void CreateFloatingLightning(Vector2 position, int count, Vector2 direction) { }

    public void CreateFloatingLightningAtExactPosition(Vector2 position, int count) { }
}
