namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Exchanges and shop purchases paid with game currency.</summary>
    private static GrantPath[] Shops => [];
}
