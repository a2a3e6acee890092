namespace Corvane.Game.Battle.Combat;

/// <summary>The battle speeds.</summary>
[Unbuilt("Battle")]
public static class GameSpeedConstants
{
    public static int GetSavedSpeedIndex() => 0;

    public static float GetSpeedValue(int speedIndex) => 1;

    public static void RestoreTimeScale() => Time.Scale = 1;
}
