/*
 * Throws the enemy back up the field once enough damage has built up. OnDamageTaken starts the
 * move and its clock, and Update adds each frame's part of Arg2 to the position until one second
 * has passed. Both bounds use the same Leap curve, the second shifted by SecondLeapAt.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>After losing Arg1 % of its health, the enemy leaps back up the field by Arg2, in two bounds.</summary>
public sealed class RewindSkill : BaseEnemySkill
{
    private const float StopSeconds = 1.6f;
    private const float LeapSeconds = 0.25f;
    private const float SecondLeapAt = LeapSeconds + 0.5f;

    private float _accumulatedDamage;
    private float _elapsed;
    private bool _isActivating;

    public override void OnDamageTaken(float damage)
    {
        if (_isActivating || !Accumulate(ref _accumulatedDamage, damage, Arg1))
            return;

        _isActivating = true;
        _elapsed = 0f;
        Owner.ApplyMovementStop(StopSeconds);
        Trigger(EnemyTriggers.RewindFly);
    }

    public override void Update()
    {
        if (!_isActivating)
            return;

        float before = _elapsed;
        _elapsed += Time.Delta;
        // Adding differences of the share makes the steps sum to Arg2 at any frame rate: the share
        // is 0.5 at 0.25 s, rests there until 0.75 s and is 1 at 1 s.
        Owner.Position += new Vector2(0f, Arg2 * (ShareOfTheWay(_elapsed) - ShareOfTheWay(before)));
        if (before < SecondLeapAt && _elapsed >= SecondLeapAt)
            Trigger(EnemyTriggers.RewindFly);
        if (_elapsed < SecondLeapAt + LeapSeconds)
            return;

        _isActivating = false;
        Trigger(EnemyTriggers.Idle);
    }

    public override void Reset()
    {
        _accumulatedDamage = 0f;
        _isActivating = false;
    }

    public override float GetMoveSpeedMultiplier() => _isActivating ? 0f : 1f;

    public override bool IsSkillActive() => _isActivating;

    private static float ShareOfTheWay(float seconds) => (Leap(seconds) + Leap(seconds - SecondLeapAt)) / 2;

    private static float Leap(float seconds)
    {
        // The clamp gives a result of 0 before a bound starts and 1 after it ends. In between the
        // bound slows down: half the time covers 0.75 of the way.
        float left = 1 - MathEx.Clamp01(seconds / LeapSeconds);
        return 1 - left * left;
    }
}
