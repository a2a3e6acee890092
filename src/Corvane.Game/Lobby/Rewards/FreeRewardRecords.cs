namespace Corvane.Game.Lobby.Rewards;

/// <summary>How often a free reward can be claimed.</summary>
public enum EFreeRewardRule
{
    DailyReset = 0,
    PermanentOneTime = 1,
}

/// <summary>A free reward and what it pays.</summary>
[Table("FreeRewardData")]
public sealed class FreeRewardDefinition
{
    public EFreeRewardId rewardId;
    public string legacyId = "";

    /// <summary>A text key.</summary>
    public string displayName = "";

    public EFreeRewardRule rule = EFreeRewardRule.PermanentOneTime;
    public List<FreeRewardGrant> grants = [];
    public string iconPath = "";

    internal FreeRewardDefinition WithRule(EFreeRewardRule newRule)
    {
        var copy = (FreeRewardDefinition)MemberwiseClone();
        copy.rule = newRule;
        return copy;
    }
}

public sealed class FreeRewardGrant
{
    public ECurrencyType currencyType = ECurrencyType.Gem;
    public int amount;
}

/// <summary>How a claim ended. <paramref name="errorCode"/> is empty, "NotFound", "PrerequisiteNotMet" or "NotClaimable".</summary>
public sealed record FreeRewardClaimResult(EFreeRewardId rewardId, EFreeRewardRule rule, string errorCode, string message)
{
    public bool success => errorCode == "";
}
