namespace Corvane.Game.Battle.Units;

// What cards change. An option whose number is 0 is off.
public sealed partial class DragoonController
{
    private const float LeastCooldown = 0.1f;
    private const float LeastInterval = 0.01f;
    private const float DurationPerKill = 0.1f;
    private const float CooldownPerKill = 0.05f;

    // Cards change these two, and the kill boost works from them, so that neither undoes the other.
    private float _baseDuration;
    private float _baseCooldownForKillBoost;

    private int _killStatsBoostMaxStacks;
    private int _killStatsBoostAppliedStacks;
    private float _additionalDamageMultiplier = 1f;
    private float _maxDamageMultiplier = 1f;
    private bool _targetSwitchDamageStackEnabled;
    private bool _auxiliaryLaserEnabled;
    private bool _explosionOnDamageEnabled;
    private bool _miniBlizzardEnabled;
    private float _vulnerabilityDurationMultiplier;
    private float _miniLightningChance;
    private float _refractionPullForce;
    private float _refractionExplosionRangeMultiplier;

    /// <summary>Seconds for which the lasers of a run burn.</summary>
    public float LineDuration => _baseDuration * (1f + DurationPerKill * _killStatsBoostAppliedStacks);

    /// <summary>Seconds between two ticks.</summary>
    public float ChainDelay { get; private set; }

    /// <summary>How many refraction lasers branch from each new main target.</summary>
    public int CurrentBranchLimit { get; private set; }

    public void IncreaseLaserDamage(float percent) => _additionalDamageMultiplier += percent / 100f;

    public void IncreaseLaserDuration(float percent) => _baseDuration *= 1f + percent / 100f;

    public void DecreaseLaserCooldown(float percent)
    {
        _baseCooldownForKillBoost = Math.Max(LeastCooldown, _baseCooldownForKillBoost * (1f - percent / 100f));
        RefreshCooldown();
    }

    public void DecreaseLaserInterval(float percent) => ChainDelay = Math.Max(LeastInterval, ChainDelay * (1f - percent / 100f));

    public void EnableSameTargetDamageStack(float maxPercent) => _maxDamageMultiplier = maxPercent / 100f;

    public void EnableTargetSwitchDamageStack() => _targetSwitchDamageStackEnabled = true;

    public void EnableAuxiliaryLaser() => _auxiliaryLaserEnabled = true;

    /// <summary>Each kill makes the next run longer, and the cooldown after it too.</summary>
    public void EnableStatsBoostOnKill(int maxStacks) => _killStatsBoostMaxStacks = maxStacks;

    public void EnableExplosionOnDamage() => _explosionOnDamageEnabled = true;

    public void EnableMiniBlizzardOnTarget() => _miniBlizzardEnabled = true;

    public void EnableVulnerabilityOnHit(float durationMultiplier) => _vulnerabilityDurationMultiplier = durationMultiplier;

    public void EnableMiniLightningOnMainHit(float percent) => _miniLightningChance = percent;

    public void IncreaseRefractionCount(int count) => CurrentBranchLimit += count;

    public void EnableRefractionPull(float pullForce) => _refractionPullForce = pullForce;

    public void EnableRefractionExplosion(float rangeMultiplier) => _refractionExplosionRangeMultiplier = rangeMultiplier;

    private void RefreshCooldown() => BaseCooldown = _baseCooldownForKillBoost * (1f + CooldownPerKill * _killStatsBoostAppliedStacks);
}
