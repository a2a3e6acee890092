namespace Corvane.Game.Battle.Combat;

/// <summary>The battle speeds that hold while the battle screen, which has tables of its own, is not open.</summary>
public static class GameSpeedConstants
{
    public const string SpeedIndexKey = "GameSpeedIndex";

    public static ReadOnlySpan<float> SPEED_VALUES => [1f, 1.5f, 2f];

    public static float GetSpeedValue(int speedIndex) =>
        IsLobbyScene() || speedIndex < 0 || speedIndex >= SPEED_VALUES.Length ? SPEED_VALUES[0] : SPEED_VALUES[speedIndex];

    public static bool IsLobbyScene() => Scenes.Current == SceneNames.Lobby;

    public static int GetSavedSpeedIndex() => Prefs.GetInt(SpeedIndexKey);

    /// <summary>Goes back to the battle screen's speed, or without that screen to the saved one. Holds stay in force.</summary>
    public static void RestoreTimeScale() =>
        GameSpeed.Selected = Managers.GetManager<UIManager>()?.IsOpened<GameUI>() is null
            ? GetSpeedValue(GetSavedSpeedIndex())
            : GameSpeed.Selected;
}
