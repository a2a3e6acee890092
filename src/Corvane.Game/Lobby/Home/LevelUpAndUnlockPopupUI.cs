/*
 * Closes itself whichever of its three methods is called; the record, rewards and units are not
 * read, and none of the callbacks passed in is invoked here.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>Celebrates level-ups and new units.</summary>
[Unbuilt("Lobby")]
public sealed class LevelUpAndUnlockPopupUI : UnbuiltScreen
{
    public void ShowLevelUp(
        LevelUpRecord levelUpRecord, Dictionary<ECurrencyType, int> rewards, Action onClose, bool hasFollowUpUnlockPopup) => Close();

    public void ShowContinuousPopups(
        LevelUpRecord levelUpRecord, Dictionary<ECurrencyType, int> rewards, List<EUnitType> unlockedUnits, Action onAllClose) => Close();

    public void ShowUnitUnlock(List<EUnitType> unlockedUnits, Action onClose) => Close();
}
