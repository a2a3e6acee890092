namespace Corvane.Game.Battle.Units;

/// <summary>The unit that throws a hammer.</summary>
[Unbuilt("Units")]
public abstract class ThorController : UnitController
{
    public void CreateWrathLightningAtPosition(Vector2 position) { }
}
