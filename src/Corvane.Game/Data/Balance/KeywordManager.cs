namespace Corvane.Game.Data.Balance;

/// <summary>The keywords that descriptions refer to.</summary>
[Unbuilt("Saves")]
public sealed class KeywordManager : BaseService;
