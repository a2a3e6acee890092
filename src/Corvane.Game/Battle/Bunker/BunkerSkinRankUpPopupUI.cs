namespace Corvane.Game.Battle.Bunker;

/// <summary>Ranks an unlocked bunker skin up, opened with the row of its current rank; one at its last rank opens nothing.</summary>
public sealed class BunkerSkinRankUpPopupUI : SkinRankUpPopup
{
    protected override bool OffWhilePaying => true;

    protected override ISkinRankUp? SkinOf(object[] param)
    {
        if (param.At<BunkerSkinDataSO>(0) is not { } row || Managers.GetManager<BunkerSkinManager>() is not { } skins
            || !skins.IsSkinUnlocked(row.skinId))
            return null;

        int rank = skins.GetUnlockedSkinRank(row.skinId);
        if (skins.GetNextSkinData(row.skinId) is null)
        {
            RLog.LogError($"nextRankData is null. currentRank={rank}, nextRank={rank + 1}");
            return null;
        }

        return new BunkerSkinEntry(skins.GetSkinData(row.skinId) ?? row);
    }
}
