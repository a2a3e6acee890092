namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Store purchases of every product kind: the order is confirmed to the store only once the grant is stored.</summary>
    private static GrantPath[] Purchases => [];
}
