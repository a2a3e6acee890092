namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem package on offer and the time left in its window.</summary>
public sealed class GemPackagePopup : PackageOfferPopup<GemPackageManager, GemPackageSO, GemPackageItem>
{
    protected override string TitleKey => "gem_package_title";
}
