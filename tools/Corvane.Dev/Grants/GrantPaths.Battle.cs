namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Stage and box rewards, the patrol, dungeon rewards and sweeps, and ad rewards.</summary>
    private static GrantPath[] Battle => [];
}
