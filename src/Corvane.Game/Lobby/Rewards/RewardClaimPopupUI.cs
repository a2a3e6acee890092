namespace Corvane.Game.Lobby.Rewards;

/// <summary>Shows what the player has received.</summary>
[Unbuilt("Lobby")]
public sealed class RewardClaimPopupUI : UnbuiltScreen
{
    public void ShowAlreadyClaimedRewards(
        Dictionary<ECurrencyType, int> rewards, List<Chip>? grantedChips, List<Equipment>? grantedEquipments, string title,
        string? description = null, Action? onClose = null) => Close();
}
