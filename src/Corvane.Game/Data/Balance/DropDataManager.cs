namespace Corvane.Game.Data.Balance;

/// <summary>The drop tables.</summary>
[Unbuilt("Saves")]
public sealed class DropDataManager : BaseService;
