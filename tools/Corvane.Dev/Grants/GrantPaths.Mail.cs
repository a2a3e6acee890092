namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Mail, receive-all and coupons, whose marks the server keeps: the grant is stored in the same call.</summary>
    private static GrantPath[] Mail => [];
}
