namespace Corvane.Game.Platform.Store;

/// <summary>Asks for a store review at a good moment.</summary>
[Unbuilt("Platform")]
public sealed class StoreReviewManager : BaseService;
