namespace Corvane.Game.Battle.Combat;

/// <summary>The bunker on the field.</summary>
[Unbuilt("Battle")]
public sealed class BaseController : Component
{
    public float HealthRatio => 1f;
}
