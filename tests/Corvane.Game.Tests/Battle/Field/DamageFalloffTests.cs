namespace Corvane.Game.Tests.Battle;

public sealed class DamageFalloffTests : FieldTest
{
    private const float Step = 0.2f / 14;

    [Theory]
    [InlineData(0f, 0f, 0f, 1.1f)]
    [InlineData(6f, 0f, 0f, 1.1f)] // only the height counts
    [InlineData(0f, 7f, 0f, 1.0f)]
    [InlineData(0f, -7f, 0f, 1.0f)]
    [InlineData(0f, 30f, 0f, 0.9f)] // no less than at 14
    [InlineData(0f, 1f, 15f, 1.1f - Step + 0.15f)]
    [InlineData(0f, 2f, 15f, 1.1f - 2 * Step + 0.15f)]
    [InlineData(0f, 2.5f, 15f, 1.1f - 2.5f * Step)] // the proximity chip holds within two of the bunker only
    public void A_target_loses_damage_with_its_height_above_the_bunker(float across, float up, float proximityChip, float expected)
    {
        using var game = OpenField(() => WearChips(new AppliedChipEffect(EChipEffectType.BunkerProximityDamagePercent, proximityChip, 0)));
        var damage = Managers.Get<DamageCalculationManager>();

        Assert.Equal(expected, damage.CalculateDistanceBasedDamageMultiplier(Bunker.Position + new Vector2(across, up)), 0.0001f);
        Assert.Equal(1f, damage.CalculateDistanceBasedDamageMultiplier(Vector2.Zero)); // no position at all
    }
}
