namespace Corvane.Game.Lobby.Skins;

/// <summary>Ranks an owned hero skin up, opened with its row; a skin not owned or at its top rank opens nothing.</summary>
public sealed class HeroSkinRankUpPopup : SkinRankUpPopup
{
    protected override bool ShowsWorn => true;

    protected override ISkinRankUp? SkinOf(object[] param) => HeroOrWeaponSkinEntry.RankUpOf(param.At<SkinDataSO>(0), ESkinType.Hero);
}

/// <summary>Ranks an owned weapon skin up, opened with its row; a skin not owned or at its top rank opens nothing.</summary>
public sealed class WeaponSkinRankUpPopup : SkinRankUpPopup
{
    protected override ISkinRankUp? SkinOf(object[] param) => HeroOrWeaponSkinEntry.RankUpOf(param.At<SkinDataSO>(0), ESkinType.Weapon);
}

/// <summary>Ranks an owned unit skin up, opened with its row; one at its last rank opens nothing.</summary>
public sealed class UnitSkinRankUpPopupUI : SkinRankUpPopup
{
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
