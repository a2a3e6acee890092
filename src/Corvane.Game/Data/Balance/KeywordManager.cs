using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Data.Balance;

/// <summary>The glossary behind the links in card descriptions and other rich texts.</summary>
public sealed class KeywordManager : BaseService
{
    private Dictionary<string, KeywordDataSO> _keywordMap = [];

    public override Task InitializeAsync()
    {
        LoadKeywordData();
        return base.InitializeAsync();
    }

    public void LoadKeywordData() =>
        _keywordMap = (GameTable.Find<KeywordDataSO>() ?? []).Where(row => row.keyword is not "").ByKey(row => row.keyword);

    /// <param name="keyword">The link's id, exactly as written in the text.</param>
    public bool TryGetKeyword(string keyword, [NotNullWhen(true)] out KeywordDataSO? data) => _keywordMap.TryGetValue(keyword, out data);
}
