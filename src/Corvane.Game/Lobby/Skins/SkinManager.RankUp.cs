namespace Corvane.Game.Lobby.Skins;

// Rank-ups move ownership to the next row of the skin; at the top rank the skin's pieces become its material.
public sealed partial class SkinManager
{
    public SkinDataSO? GetNextSkinData(int skinId, ESkinType skinType)
    {
        if (GetSkinData(skinId) is not { } current
            || (skinType == ESkinType.Hero ? _heroGroupCache : _weaponGroupCache).GetValueOrDefault(current.SkinRawName) is not { Count: > 0 } group)
            return null;

        int place = group.FindIndex(row => row == current || row.skinID == skinId);
        if (place >= 0 && place < group.Count - 1)
            return group[place + 1];

        return group.FirstOrDefault(row => row.skinRank > current.skinRank)
            ?? group.FirstOrDefault(row => row.skinID > skinId && row.skinRank == current.skinRank);
    }

    public bool TryGetRankUpCosts(int skinID, out ECurrencyType costType1, out int cost1, out ECurrencyType costType2, out int cost2)
    {
        (costType1, cost1, costType2, cost2) = ((ECurrencyType)(-1), 0, (ECurrencyType)(-1), 0);
        if (GetSkinData(skinID) is not { } skin || !skin.CanRankUp(GetSkinRank(skinID)) || GetNextSkinData(skinID, skin.skinType) is not { } next)
            return false;

        (costType1, cost1, costType2, cost2) = (next.RankUpCurrencyType, next.CostAmount1, next.SpecialMaterialCurrencyType, next.CostAmount2);
        return true;
    }

    public bool CanRankUpSkin(int skinID)
    {
        if (!IsSkinUnlocked(skinID) || Wallet is not { } wallet || !TryGetRankUpCosts(skinID, out var type1, out int cost1, out var type2, out int cost2))
            return false;

        return SkinRankUpCost.AffordsEither(wallet, type1, cost1, type2, cost2);
    }

    /// <summary>Buys the next rank with either of its prices: the price, the skin's new rank and its skill go out in one grant, and the toast follows.</summary>
    public Task<bool> RankUpSkinAsync(int skinID, ECurrencyType useCostType) => GetSkinData(skinID) is { } skin
        ? SaveDataManager.PayHereAsync("SkinRankUp", () => RankUpAsync(skin, useCostType),
            () => ToastManager.ShowToast(SkinToasts.RankedUp(skin.SkinName), 0.1f))
        : Task.FromResult(false);

    private async Task<bool> RankUpAsync(SkinDataSO skin, ECurrencyType useCostType)
    {
        int skinID = skin.skinID;
        if (_saveBlocked || !IsSkinUnlocked(skinID) || Wallet is not { } wallet
            || !TryGetRankUpCosts(skinID, out var type1, out int cost1, out var type2, out int cost2))
            return false;

        if (SkinRankUpCost.Choose(null, useCostType, type1, cost1, type2, cost2) is not { } amount
            || !wallet.CanAfford(useCostType, amount, true) || !wallet.ModifyCurrency(useCostType, -amount))
            return false;

        await ApplyRankUpAsync(skin, GetSkinRank(skinID) + 1);
        return true;
    }

    private async Task ApplyRankUpAsync(SkinDataSO current, int targetRank)
    {
        if (GetNextSkinData(current.skinID, current.skinType) is not { } next)
            return;

        _unlockedSkins[next.skinID] = new UnlockedSkinData { skinID = next.skinID, rank = next.skinRank, unlockTime = Time.UtcNow };
        _unlockedSkins.Remove(current.skinID);

        // The worn id stays the row it was put on with: the tabs show the new rank as not worn until it is worn again.
        if (current.skinSkill is { } skill)
            UpdateEquippedSkillLevel(skill.skillID, targetRank);
        await AutoEquipSkillForSkinAsync(next.skinID);
        SkinTidings.Tell(() =>
        {
            OnSkinRankUp?.Invoke(next.skinID, targetRank);
            SkinRankUpMessage.Publish();
        });
        if (targetRank >= SkinDataSO.NORMAL_MAX_RANK)
            Wallet?.ConvertSkinPiecesToMaterial(next.RankUpCurrencyType, next.SpecialMaterialCurrencyType);
        await SaveSkinDataAsync();
    }

    /// <summary>Conversions live only while the game runs, so each start registers them again for the skins at the top rank.</summary>
    private void RegisterMaxRankConversions()
    {
        foreach (var group in _heroGroupCache.Values.Concat(_weaponGroupCache.Values))
        {
            if (group.Any(row => IsOwned(row) && row.skinRank >= SkinDataSO.NORMAL_MAX_RANK) && group is [var first, ..])
                Wallet?.ConvertSkinPiecesToMaterial(first.RankUpCurrencyType, first.SpecialMaterialCurrencyType);
        }
    }
}
