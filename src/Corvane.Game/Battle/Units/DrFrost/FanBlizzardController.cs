namespace Corvane.Game.Battle.Units;

/// <summary>A narrow blizzard that blows from Dr. Rime himself. Its size and its damage are fixed, and it never hits critically.</summary>
public sealed class FanBlizzardController(Collider area, BlizzardView view) : BlizzardController(area, view)
{
    public static readonly Vector2 Scale = new(0.9f, 0.2f);

    private EUnitRaceType _unitRace;

    protected override EUnitRaceType UnitRace => _unitRace;

    public void InitializeAsFanBlizzard(Vector2 position, float rotationAngle, BlizzardStats stats, DrFrostController sourceUnit)
    {
        _unitRace = sourceUnit.UnitRace;
        Node.Rotation = rotationAngle;
        InitializeAsMiniBlizzard(position, stats, sourceUnit);
    }

    protected override Vector2 SetupBlizzardSize() => Scale;

    protected override (float Damage, bool IsCritical) CalculateTickDamage(BaseEnemyController enemy) => (Stats.Damage, false);
}
