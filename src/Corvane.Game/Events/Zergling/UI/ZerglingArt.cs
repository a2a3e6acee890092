/*
 * Holds the sprite paths and sound keys of the golden hunt as constants; nothing checks these
 * strings at compile time, so they must match the assets.
 */
namespace Corvane.Game.Events.Zergling;

/// <summary>The board's sprites and sounds.</summary>
public static class ZerglingArt
{
    public const string Cover = "Sprites/Zergling/cover";
    public const string Golden = "Sprites/Zergling/golden";
}

public static class ZerglingSounds
{
    public const string NormalSelect = "event_normal_reward_select";
    public const string RareSelect = "event_rare_reward_select";
    public const string FinalSelect = "event_final_reward_select";
}
