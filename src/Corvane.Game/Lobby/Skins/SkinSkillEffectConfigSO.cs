/*
 * Holds the fixed numbers of skin skills in battle as read-only values, with two tables of
 * layouts. Both lookup methods go through LayoutFor, which turns a count into a row of its table.
 */
namespace Corvane.Game.Lobby.Skins;

/// <summary>The tuning of what skin skills set off in battle.</summary>
public sealed class SkinSkillEffectConfigSO
{
    public const string ResourcePath = "SOs/SO/SkinSystem/SkinSkillEffectConfig";

    private const float ElectricOrbHeight = 1.5f;

    /// <summary>
    /// Row n - 1 holds n angles centred on 0: two fans stand 30 degrees apart, three or more 15
    /// apart.
    /// </summary>
    private readonly float[][] _fanBlizzardAngles = [[0], [-15, 15], [-15, 0, 15], [-22.5f, -7.5f, 7.5f, 22.5f], [-30, -15, 0, 15, 30]];

    private readonly Vector2[][] _electricOrbPositions =
        [OrbsAt(0), OrbsAt(-0.5f, 0.5f), OrbsAt(-0.8f, 0, 0.8f), OrbsAt(-1, -0.33f, 0.33f, 1), OrbsAt(-1.2f, -0.6f, 0, 0.6f, 1.2f)];

    public float ScissorLaserDamageMultiplier { get; } = 0.25f;
    public float SuperMissileDirectDamageMultiplier { get; } = 0.25f;
    public float SuperMissileExplosionDamageMultiplier { get; } = 0.25f;
    public float FanBlizzardDamageMultiplier { get; } = 0.5f;
    public float ElectricOrbDamageMultiplier { get; } = 0.5f;
    public float ElectricOrbSpeed { get; } = 15f;
    public float ElectricOrbMaxDistance { get; } = 20f;
    public float BlackHoleDamageMultiplier { get; } = 0.25f;
    public float BlackHolePullDuration { get; } = 1f;
    public float BlackHolePullInterval { get; } = 0.25f;
    public float BlackHolePullForce { get; } = 0.1f;
    /// <summary>
    /// Matches the two timings above, 1 / 0.25 = 4, but is not computed from them, so change the
    /// three together.
    /// </summary>
    public int BlackHolePullCount { get; } = 4;
    public float BlackHoleRadius { get; } = 2f;
    public float ReflectiveShurikenDamageMultiplier { get; } = 0.3f;
    public float ReflectiveShurikenSpeed { get; } = 15f;
    public float ReflectiveShurikenLifetime { get; } = 5f;

    /// <summary>In degrees, for one to five fans; any other count gets one.</summary>
    public IReadOnlyList<float> GetFanBlizzardAngles(int count) => LayoutFor(count, _fanBlizzardAngles);

    /// <summary>Offsets for one to five orbs; any other count gets one.</summary>
    public IReadOnlyList<Vector2> GetElectricOrbPositions(int count) => LayoutFor(count, _electricOrbPositions);

    /// <summary>
    /// A count of 3 picks index 2; 0, -1 or 6 falls back to index 0 instead of running off the
    /// table.
    /// </summary>
    private static T[] LayoutFor<T>(int count, T[][] layouts) => layouts[count >= 1 && count <= layouts.Length ? count - 1 : 0];

    /// <summary>
    /// Only x varies: -0.5 and 0.5 become (-0.5, 1.5) and (0.5, 1.5).
    /// </summary>
    private static Vector2[] OrbsAt(params float[] offsets) => [.. offsets.Select(x => new Vector2(x, ElectricOrbHeight))];
}
