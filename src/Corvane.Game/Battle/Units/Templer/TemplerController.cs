namespace Corvane.Game.Battle.Units;

/// <summary>The unit that casts storms.</summary>
[Unbuilt("Units")]
public abstract class TemplerController : UnitController
{
    public void CreateMiniStormAtPosition(Vector2 position) { }
}
