namespace Corvane.Game.Lobby.Passes;

/// <summary>What a pass claim granted, for the reward popup.</summary>
public sealed class BattlePassRewardClaimResult
{
    public Dictionary<ECurrencyType, int> CurrencyRewards { get; } = [];

    public List<Chip> GeneratedChips { get; } = [];

    public List<Equipment> GeneratedEquipments { get; } = [];

    /// <summary>Some Ark gacha keys had no room and were turned into other Ark currency.</summary>
    public bool WasGachaKeyExchanged { get; set; }

    public bool HasRewards => CurrencyRewards.Count > 0 || GeneratedChips.Count > 0 || GeneratedEquipments.Count > 0;

    public void AddCurrency(ECurrencyType currencyType, int amount)
    {
        if (currencyType != ECurrencyType.None && amount > 0)
            CurrencyRewards[currencyType] = CurrencyRewards.GetValueOrDefault(currencyType) + amount;
    }

    /// <summary>Adds another result's rewards; whether its keys were exchanged stays its own.</summary>
    public void Merge(BattlePassRewardClaimResult? other)
    {
        if (other is not { HasRewards: true })
            return;

        foreach (var (type, amount) in other.CurrencyRewards)
            AddCurrency(type, amount);
        GeneratedChips.AddRange(other.GeneratedChips);
        GeneratedEquipments.AddRange(other.GeneratedEquipments);
    }

    /// <summary>Opens the reward popup with what was granted, under a title given as a key; without the screens nothing is shown.</summary>
    public void Present(string titleKey, string? descriptionKey = null) =>
        Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
            CurrencyRewards, GeneratedChips, GeneratedEquipments, Loc.Text(titleKey), descriptionKey);
}
