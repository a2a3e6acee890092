namespace Corvane.Game.Lobby.Passes;

/// <summary>The memberships on sale.</summary>
[Unbuilt("Passes")]
public sealed class MembershipUI : UnbuiltScreen
{
    /// <summary>Hides the banners that lead here. It goes with the mark.</summary>
    public static bool IsAvailable => false;
}
