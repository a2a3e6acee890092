namespace Corvane.Game.Platform.Store;

/// <summary>Store purchases.</summary>
[Unbuilt("Platform")]
public sealed class IAPManager : BaseManager;
