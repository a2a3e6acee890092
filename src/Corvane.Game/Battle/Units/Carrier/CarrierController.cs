namespace Corvane.Game.Battle.Units;

/// <summary>The unit that launches interceptors.</summary>
[Unbuilt("Units")]
public abstract class CarrierController : UnitController
{
    public void ForceCleanupAllInterceptors() { }
}
