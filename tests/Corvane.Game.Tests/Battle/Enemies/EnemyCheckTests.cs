/*
 * Checks that EnemyCheck.Faults refuses enemy rows that could keep a stage from ending, and lets
 * harmless zeros pass. Each case starts from SoundRow, which has no faults, and changes only what
 * it tests.
 */
using Corvane.Dev.Checks;

namespace Corvane.Game.Tests.Battle;

public sealed class EnemyCheckTests
{
    private const float Reach = 7;

    /// <summary>
    /// Maps a fragment of the expected complaint to the change that provokes it; the keys also feed
    /// the theory, so a new entry becomes a new case.
    /// </summary>
    private static readonly Dictionary<string, Action<EnemyDataSO>> Faults = new()
    {
        ["leaves the field alive"] = row => row.attackDamage = 0,
        ["interval above 0"] = row => row.attackDelay = 0,
        ["does not move"] = row => row.moveSpeed = 0,
        ["can stop 8.7"] = row => row.attackRange = 6,
        ["can stop 9.8"] = row => (row.moveType, row.enemyArg4) = (EEnemyMoveType.Drifting, 5),
        ["ShieldGuard needs enemyArg1"] = row => row.skillType = EEnemySkillType.ShieldGuard,
        ["DeathTransform needs enemyArg2"] = row => row.skillType = EEnemySkillType.DeathTransform,
    };

    public static TheoryData<string> Complaints => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(Complaints))]
    public void A_row_that_would_hang_a_stage_is_refused(string complaint)
    {
        var row = SoundRow();
        Faults[complaint](row);
        // Single also demands that one change raises no second complaint.
        Assert.Contains(complaint, Assert.Single(EnemyCheck.Faults(row, Reach)));
    }

    [Theory]
    [InlineData(EEnemySkillType.SummonMinions)]
    [InlineData(EEnemySkillType.PulseMove)]
    public void A_zero_that_means_never_or_a_default_passes(EEnemySkillType skill)
    {
        var row = SoundRow();
        row.skillType = skill;
        Assert.Empty(EnemyCheck.Faults(row, Reach));
    }

    private static EnemyDataSO SoundRow() =>
        new() { enemyType = EEnemyType.Normal, maxHealth = 60, moveSpeed = 1, attackDamage = 10, attackRange = 0.2f, attackDelay = 1 };
}
