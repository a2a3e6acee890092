/*
 * Shows one reward entry on a slot and flashes its glow. Setup picks one content root by the
 * entry's flags and remembers the amount; ResetState clears both. The pulse counter ties each
 * flash to its own delayed switch-off.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>One slot of a wheel: event points, a currency, a random multiplier or a further wheel.</summary>
public sealed partial class CurtainCallRouletteSlotUI : Widget
{
    /// <summary>
    /// int.MinValue stands for no amount shown, so that 0 still counts as a real one.
    /// </summary>
    private int _lastAmount = int.MinValue;
    private int _pulse;

    public int ShownAmount => _lastAmount;

    public void Setup(CurtainCallPercentageDataSO? entry, int displayAmount, int multiplier, bool allowPulse)
    {
        if (entry is null)
        {
            ResetState();
            return;
        }

        int previous = _lastAmount;
        _lastAmount = displayAmount;
        HideRoots();
        // The order decides when several flags are set: points win over a currency, and a random
        // entry wins over a bonus.
        if (entry.isPoint)
        {
            _pointRoot.SetActive(true);
            _pointAmountText.Text = displayAmount.ToString();
        }
        else if ((entry.isCurrency && !entry.isRandom) || (!entry.isBonus && !entry.isRoulette && !entry.isRandom && entry.rewardType != ECurrencyType.None))
        {
            _currencyRoot.SetActive(true);
            // An entry flagged as currency but without a type is shown as the event's own
            // currency.
            _currencyItem.SetupItem(entry.rewardType == ECurrencyType.None ? ECurrencyType.CurtainCallCurrency : entry.rewardType, displayAmount);
        }
        else if (entry.isRandom)
        {
            _randomRoot.SetActive(true);
            _randomAmountText.Text = $"x{multiplier}";
        }
        else if (entry.isBonus || entry.isRoulette)
            _bonusRoot.SetActive(true);
        else
            ResetState();

        if (displayAmount != previous && allowPulse)
            PulseGlow();
    }

    public void ResetState()
    {
        HideRoots();
        _bonusEffect.SetActive(false);
        _lastAmount = int.MinValue;
    }

    private void HideRoots()
    {
        _pointRoot.SetActive(false);
        _currencyRoot.SetActive(false);
        _bonusRoot.SetActive(false);
        _randomRoot.SetActive(false);
    }

    public void PulseGlow()
    {
        _glowEffect.LocalRotation = 0;
        _glowEffect.SetActive(false);
        _glowEffect.SetActive(true);
        HideGlowLaterAsync(++_pulse).Detach();
    }

    // A pulse is a flash: the glow goes out again unless a newer pulse has lit it meanwhile.
    private async Task HideGlowLaterAsync(int pulse)
    {
        await Wait.RealSeconds(0.5, DestroyToken);
        // With pulses at 0 and 0.3 seconds, the first timer finds 2 instead of 1 and leaves the
        // glow on; the second puts it out at 0.8.
        if (pulse == _pulse)
            _glowEffect.SetActive(false);
    }

    /// <summary>
    /// No timer ends this effect; it stays active until ResetState.
    /// </summary>
    public void PlayBonusEffect()
    {
        _bonusEffect.SetActive(false);
        _bonusEffect.SetActive(true);
    }
}
