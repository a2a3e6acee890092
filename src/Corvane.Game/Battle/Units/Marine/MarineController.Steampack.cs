namespace Corvane.Game.Battle.Units;

// The steampack charges with every attack. When full it doubles the rate of fire and raises the damage, for a number of attacks.
public sealed partial class MarineController
{
    private const float SteampackDamageBonus = 1f;
    private const float SteampackCooldownFactor = 0.5f;
    private const int LongSteampackDuration = 140;

    private readonly SteampackUpdateEventData _steampackEventData = new();
    private bool _steampackCardSelected;
    private int _attackCount;
    private int _steampackTriggerCount = 450;
    private int _steampackDuration = 70;
    private int _steampackRemainingAttacks;

    public bool IsSteampackActive { get; private set; }

    protected override bool HasActiveSteampack => IsSteampackActive;

    /// <summary>What the steampack doubles is multiplied by this.</summary>
    private int SteampackFactor => IsSteampackActive ? 2 : 1;

    public void EnableSteampackEffect()
    {
        _steampackCardSelected = true;
        if (!IsSteampackActive)
            ActivateSteampack();
    }

    public void DecreaseSteampackTrigger()
    {
        _steampackCardSelected = true;
        _steampackTriggerCount = Math.Max(1, _steampackTriggerCount / 2);
        UpdateSteampackSlider();
    }

    public void IncreaseSteampackDuration()
    {
        _steampackCardSelected = true;
        _steampackDuration = LongSteampackDuration;
        if (IsSteampackActive)
            _steampackRemainingAttacks = LongSteampackDuration;
        UpdateSteampackSlider();
    }

    /// <summary>Counts as that many attacks, rounded.</summary>
    public void AddSteampackCharge(float chargeMultiplier)
    {
        if (!_steampackCardSelected || IsSteampackActive)
            return;

        _attackCount += MathEx.RoundToInt(chargeMultiplier);
        if (_attackCount >= _steampackTriggerCount)
            ActivateSteampack();
        else
            UpdateSteampackSlider();
    }

    /// <summary>Before each volley. The gauge is told of the attack, also when it started or ended the steampack.</summary>
    private void UpdateSteampack()
    {
        if (!_steampackCardSelected)
            return;

        if (IsSteampackActive)
        {
            if (--_steampackRemainingAttacks <= 0)
                DeactivateSteampack();
        }
        else if (++_attackCount >= _steampackTriggerCount)
            ActivateSteampack();

        UpdateSteampackSlider();
    }

    private void ActivateSteampack()
    {
        IsSteampackActive = true;
        _attackCount = 0;
        _steampackRemainingAttacks = _steampackDuration;
        BaseCooldown *= SteampackCooldownFactor;
        rig.SteampackLoopEffect.Active = true;
        UpdateSteampackSlider();
    }

    private void DeactivateSteampack()
    {
        IsSteampackActive = false;
        _steampackRemainingAttacks = 0;

        // Undone rather than restored, so that a card taken meanwhile lasts.
        BaseCooldown /= SteampackCooldownFactor;
        rig.SteampackLoopEffect.Active = false;
        UpdateSteampackSlider();
    }

    /// <summary>Nothing is told before a steampack card has been taken.</summary>
    private void UpdateSteampackSlider()
    {
        if (!_steampackCardSelected)
            return;

        var update = _steampackEventData;
        update.Marine = this;
        update.IsActive = IsSteampackActive;
        update.SliderValue =
            IsSteampackActive ? (float)_steampackRemainingAttacks / _steampackDuration : (float)_attackCount / _steampackTriggerCount;
        update.AttackCount = _attackCount;
        update.TriggerCount = _steampackTriggerCount;
        update.RemainingAttacks = _steampackRemainingAttacks;
        update.Duration = _steampackDuration;
        update.CardSelected = _steampackCardSelected;
        update.UpdateTimestamp();
        Bus.Publish(update);
    }
}
