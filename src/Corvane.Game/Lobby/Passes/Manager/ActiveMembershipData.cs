namespace Corvane.Game.Lobby.Passes;

/// <summary>A membership that the player holds, active or lately ended.</summary>
public sealed class ActiveMembershipData(string productId, MembershipDataSO membershipData)
{
    /// <summary>The product it is kept under; a discounted lifetime purchase is kept under the plain lifetime id.</summary>
    public string ProductId { get; } = productId;

    /// <summary>The row that gives its perks and daily rewards.</summary>
    public MembershipDataSO MembershipData { get; set; } = membershipData;

    public DateTime PurchaseTime { get; set; }

    /// <summary>Its end; <see cref="DateTime.MaxValue"/> for a lifetime membership.</summary>
    public DateTime ExpirationTime { get; set; }

    public bool IsActive { get; set; }

    /// <summary>The last daily claim; <see cref="DateTime.MinValue"/> when none was made since it was last activated.</summary>
    public DateTime LastDailyRewardClaimTime { get; set; }

    public bool IsRunningAt(DateTime now) => IsActive && ExpirationTime > now;
}
