namespace Corvane.Game.Data.Balance;

/// <summary>The keywords that descriptions refer to.</summary>
[Unbuilt("Saves")]
public sealed class KeywordManager : BaseService
{
    public bool TryGetKeyword(string keyword, out KeywordDataSO? data) => (data = null) is not null;
}
