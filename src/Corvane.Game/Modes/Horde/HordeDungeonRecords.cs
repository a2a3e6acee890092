namespace Corvane.Game.Modes.Horde;

/// <summary>How far a player has come on one horde stage.</summary>
public sealed class HordeDungeonProgress
{
    public int stageID;
    public int maxReachedLevel;
    public bool isCompleted;
    public List<int> claimedRewardIndices = [];
}

/// <summary>One of the five themes as the lobby browses them.</summary>
public sealed class HordeThemeInfo
{
    private static readonly string[] NamedThemes =
        ["horde_dungeon_theme_a", "horde_dungeon_theme_b", "horde_dungeon_theme_c", "horde_dungeon_theme_d", "horde_dungeon_theme_e"];

    public int themeNumber;
    public int highestStageID;
    public bool isPlayableToday;
    public TimeSpan timeUntilAvailable;

    public string GetThemeName() => themeNumber - HordeDungeonManager.FirstTheme is >= 0 and < HordeDungeonManager.ThemeCount and var index
        ? Loc.Text(NamedThemes[index])
        : Loc.Text("horde_dungeon_theme", themeNumber);
}
