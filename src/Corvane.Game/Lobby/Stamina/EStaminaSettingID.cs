namespace Corvane.Game.Lobby.Stamina;

/// <summary>The rows of the stamina settings table.</summary>
public enum EStaminaSettingID
{
    MAX_STAMINA = 0,
    START_STAMINA = 1,
    RECOVERY_TIME = 2,
    RECOVERY_AMOUNT = 3,
    OVERFLOW_LIMIT = 4,
    GAME_STAMINA_COST = 5,
}
