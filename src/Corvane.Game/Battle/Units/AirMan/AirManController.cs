namespace Corvane.Game.Battle.Units;

/// <summary>The unit that sends whirlwinds.</summary>
[Unbuilt("Units")]
public abstract class AirManController : UnitController
{
    public void CreateWhirlpoolAtPosition(Vector2 position) { }
}
