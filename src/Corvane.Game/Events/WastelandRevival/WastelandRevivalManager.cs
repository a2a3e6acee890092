namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The wasteland event.</summary>
[Unbuilt("Events")]
public sealed class WastelandRevivalManager : BaseService
{
    public bool OnWaterPackageIAPPurchased(string productId) => false;

    public bool UnlockPassPremium(bool saveImmediately) => false;

    public WastelandRevivalSaveData? GetSaveData() => null;
}
