namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// Offers the limited packages that repeated defeats have unlocked. Opening shows the first newly unlocked one and marks
/// them all as presented; the popup closes itself when nothing is left on offer.
/// </summary>
public sealed partial class LimitedPackagePopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept when closed, so that the shown package's countdown still ends its offer on time.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    public static bool HasActivePackages() => LimitedPackageUI.HasActivePackages();

    public static bool HasNewlyUnlockedPackage() => LimitedPackageUI.HasNewlyUnlockedPackage();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (Managers.GetManager<LimitedPackageManager>() is not { } manager)
            return;

        var newlyUnlocked = manager.GetNewlyUnlockedProductIds();
        if (newlyUnlocked.Count > 0)
            _limitedPackageUI.SetInitialProductId(newlyUnlocked[0]);
        newlyUnlocked.ForEach(manager.MarkUnlockPopupShown);
    }

    public void OnCloseButtonClicked() => Close();
}
