namespace Corvane.Game.Lobby.Stamina;

/// <summary>The rows of the stamina settings by meaning, each with the value that holds when its row is missing.</summary>
public sealed class StaminaSettings(IReadOnlyList<StaminaSettingDataSO> rows)
{
    public int MaxStamina { get; } = ValueOf(rows, EStaminaSettingID.MAX_STAMINA, 20);

    public int StartStamina { get; } = ValueOf(rows, EStaminaSettingID.START_STAMINA, 20);

    /// <summary>Seconds to one step of regeneration.</summary>
    public int RecoveryTime { get; } = ValueOf(rows, EStaminaSettingID.RECOVERY_TIME, 300);

    public int RecoveryAmount { get; } = ValueOf(rows, EStaminaSettingID.RECOVERY_AMOUNT, 1);

    /// <summary>The ceiling for stamina that does not come from regeneration.</summary>
    public int OverflowLimit { get; } = ValueOf(rows, EStaminaSettingID.OVERFLOW_LIMIT, 10_000);

    public int GameStaminaCost { get; } = ValueOf(rows, EStaminaSettingID.GAME_STAMINA_COST, 5);

    /// <summary>Whole steps of regeneration in a time; none while a step takes no time or gives nothing.</summary>
    public long StepsIn(long elapsedSeconds) =>
        RecoveryTime > 0 && RecoveryAmount > 0 ? Math.Max(0, elapsedSeconds / RecoveryTime) : 0;

    private static int ValueOf(IReadOnlyList<StaminaSettingDataSO> rows, EStaminaSettingID id, int fallback) =>
        rows.FirstOrDefault(row => row.settingID == id)?.value ?? fallback;
}
