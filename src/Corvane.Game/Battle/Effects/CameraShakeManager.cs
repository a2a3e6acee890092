/*
 * Offsets the main camera vertically from a stored rest position, by way of a single tween
 * sequence. Each kind of shake goes through Begin, which ends the one in progress, and then
 * appends held jumps or eased jitters whose tweens feed Lift. InitializeAsync has to run first:
 * until it has found the camera, Lift does nothing. StopAllShakes, which Cleanup also uses,
 * returns the camera to rest.
 */
namespace Corvane.Game.Battle.Effects;

/// <summary>Shakes the camera up and down for the bosses. One shake runs at a time, and each leaves the camera at rest.</summary>
public sealed class CameraShakeManager : BaseManager
{
    private const float DefaultShakeStrength = 0.5f;
    private const float DefaultShakeDuration = 1f;
    private const int DefaultVibrato = 10;
    private const float DecayPerStep = 0.95f;
    private const float BumpSeconds = 0.1f;

    private Camera? _mainCamera;
    private Vector2 _originalCameraPosition;
    private Sequence? _currentShakeSequence;

    public override Task InitializeAsync()
    {
        // A repeated call must not reach ResetCameraPosition, which in mid-shake would take the
        // displaced position as rest.
        if (IsInitialized)
            return Task.CompletedTask;

        _mainCamera = Camera.Main;
        if (_mainCamera is null)
            RLog.LogError("메인 카메라를 찾을 수 없습니다");
        ResetCameraPosition();
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        StopAllShakes();
        base.Cleanup();
    }

    public void Shake(float strength = DefaultShakeStrength, float duration = DefaultShakeDuration, int vibrato = DefaultVibrato) =>
        StartEarthquakeShake(strength, duration, vibrato);

    /// <summary>Jumps to a new height at each step, a little less far each time.</summary>
    public void StartEarthquakeShake(float strength, float duration, int vibrato)
    {
        // Checked before Begin, so that a bad count throws and leaves the running shake alone.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(vibrato);
        var shake = Begin();
        // With the defaults, ten steps last 0.1 seconds each, and the strength falls from 0.5 to
        // about 0.32 at the last.
        for (int step = 0; step < vibrato; step++, strength *= DecayPerStep)
            AppendJump(shake, LookRng.Within(strength), duration / vibrato);
    }

    public void StartBossMoveShake() => StartContinuousVerticalShake(strength: 0.05f, interval: 0.6f);

    /// <summary>One short bump in every interval, until it is stopped.</summary>
    public void StartContinuousVerticalShake(float strength, float interval)
    {
        var shake = Begin().Looped();
        AppendJump(shake, strength, BumpSeconds);
        // At rest for what is left of the interval: 0.5 of 0.6 seconds in StartBossMoveShake. With
        // an interval under 0.1 the round still takes 0.1.
        AppendJump(shake, 0, Math.Max(0, interval - BumpSeconds));
    }

    /// <summary>A jitter that grows faster and stronger halfway through the charge.</summary>
    public void StartBossChargeShake(float chargeDuration)
    {
        var shake = Begin();
        float half = chargeDuration / 2;
        // A charge of 2 seconds gets 4 jitters in its first half and 6 in its second. A half whose
        // count rounds to 0 drops out: at 0.2 seconds only one jitter of 0.1 remains.
        AppendJitters(shake, MathEx.RoundToInt(half * 4), half, strength: 0.05f, outwardShare: 0.3f);
        AppendJitters(shake, MathEx.RoundToInt(half * 6), half, strength: 0.12f, outwardShare: 0.3f);
    }

    public void BossDeathShake() => StartUnscaledEarthquakeShake(strength: 1.2f, duration: 2f, vibrato: 20);

    public void StartUnscaledEarthquakeShake(float strength, float duration, int vibrato) =>
        AppendJitters(Begin().OnRealTime(), vibrato, duration, strength, outwardShare: 0.25f);

    public void StopAllShakes()
    {
        _currentShakeSequence?.Kill();
        _currentShakeSequence = null;
        Lift(0);
    }

    /// <summary>Takes the camera's present position as its rest.</summary>
    public void ResetCameraPosition() => _originalCameraPosition = _mainCamera.OrNull()?.Position ?? Vector2.Zero;

    private Sequence Begin()
    {
        StopAllShakes();
        // A sequence can end on a jump that holds its height, so completion puts the camera back
        // at rest.
        return _currentShakeSequence = Tweens.Sequence().OwnedBy(this).OnComplete(() => Lift(0));
    }

    private void AppendJump(Sequence shake, float height, float seconds) => shake.Append(Tweens.Value(height, height, seconds, Lift));

    private void AppendJitters(Sequence shake, int count, float seconds, float strength, float outwardShare)
    {
        for (int i = 0; i < count; i++)
        {
            float height = LookRng.Within(strength);
            // In BossDeathShake each jitter has 2 / 20 = 0.1 seconds: 0.025 out and 0.075 back.
            shake.Append(Tweens.Value(0, height, seconds / count * outwardShare, Lift).Eased(Ease.OutQuad));
            shake.Append(Tweens.Value(height, 0, seconds / count * (1 - outwardShare), Lift).Eased(Ease.InOutQuad));
        }
    }

    /// <summary>
    /// Set from the rest position and not added to the present one, so heights don't accumulate.
    /// </summary>
    private void Lift(float height) => _mainCamera.OrNull()?.Position = _originalCameraPosition + new Vector2(0, height);
}
