namespace Corvane.Game.Battle.Units;

/// <summary>The sparks where an Archon laser ends or touches a wall. They stay their time, whatever becomes of the laser.</summary>
public sealed class ConnectEffect : UnitProjectile<ConnectEffect>
{
    /// <summary>How many idle ones the pool keeps.</summary>
    public const int MAX_CONNECT_POOL_SIZE = 10;

    public static void SpawnConnectEffect(Template template, Vector2 position, float duration) =>
        Spawn(template, MAX_CONNECT_POOL_SIZE)?.BeginFlight(position, duration);

    protected override void Fly(float deltaTime)
    {
    }
}
