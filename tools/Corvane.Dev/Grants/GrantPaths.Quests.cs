namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Quest, mission and milestone claims, and progress and guarantee rewards.</summary>
    private static GrantPath[] Quests => [];
}
