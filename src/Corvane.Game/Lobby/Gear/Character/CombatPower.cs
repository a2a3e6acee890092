namespace Corvane.Game.Lobby.Gear;

/// <summary>The hero's attack power as the lobby shows it.</summary>
public static class CombatPower
{
    public static float Exact => Managers.Get<DamageCalculationManager>().BaseAttackPower;

    public static int Rounded => (int)MathF.Round(Exact);

    /// <summary>Shows the toast that counts from the earlier power to the present one, when they differ, clear of the power shown.</summary>
    public static void AnnounceChangeFrom(int before, Element? shownPower = null)
    {
        if (Rounded != before)
            ToastManager.ShowCombatPowerFromTo(before, Rounded, clearOf: shownPower);
    }
}
