namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// The hero skin tab's rank-up: an owned hero skin below its top rank; its cell shows whether the skin is worn, and wears the skin's
/// badge of the tab.
/// </summary>
public sealed class HeroSkinRankUpPopup : InlineSkinRankUpPanel
{
    protected override ESkinType Kind => ESkinType.Hero;

    protected override bool ShowsWorn => true;

    protected override bool WearsSkinBadge => true;
}

/// <summary>The weapon skin tab's rank-up: an owned weapon skin below its top rank, on the frame of its piece's rarity.</summary>
public sealed class WeaponSkinRankUpPopup : InlineSkinRankUpPanel
{
    protected override ESkinType Kind => ESkinType.Weapon;

    protected override EChipRarityType? PieceFrameOf(ISkinRankUp skin) => skin is HeroOrWeaponSkinEntry { Skin: var weapon }
        ? Managers.GetManager<CurrencyManager>()?.GetCurrencyData(weapon.rankUpCurrencyType)?.rarity
        : null;
}

/// <summary>Ranks an owned unit skin up, opened with its row; one at its last rank opens nothing.</summary>
public sealed class UnitSkinRankUpPopupUI : SkinRankUpPopup
{
    protected override bool CostsOnRarityFrames => true;

    protected override bool OffWhilePaying => true;

    protected override ISkinRankUp? SkinOf(object[] param)
    {
        if (param.At<UnitSkinDataSO>(0) is not { } row || Managers.GetManager<UnitSkinManager>() is not { } skins)
            return null;

        int rank = skins.GetUnlockedSkinRank(row.unitSkinId);
        if (skins.GetNextSkinData(row.unitSkinId) is null)
        {
            RLog.LogError($"nextRankData is null. currentRank={rank}, nextRank={rank + 1}");
            return null;
        }

        return new UnitSkinEntry(skins.GetSkinData(row.unitSkinId) ?? row);
    }
}
