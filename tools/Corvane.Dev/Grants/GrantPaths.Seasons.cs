namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Season and ranking rewards, whose marks the server keeps: the grant is stored in the same call.</summary>
    private static GrantPath[] Seasons => [];
}
