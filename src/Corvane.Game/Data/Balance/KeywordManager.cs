using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Data.Balance;

/// <summary>The glossary behind the links in card descriptions and other rich texts.</summary>
public sealed class KeywordManager : BaseService
{
    private readonly Dictionary<string, KeywordDataSO> _keywordMap = [];

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadKeywordData();
    }

    /// <summary>A row without a keyword is left out; of two with one keyword, the later holds.</summary>
    public void LoadKeywordData()
    {
        var rows = GameTable.Find<KeywordDataSO>() ?? [];
        _keywordMap.Clear();
        foreach (var row in rows)
        {
            if (row is { keyword.Length: > 0 })
                _keywordMap[row.keyword] = row;
        }
    }

    /// <param name="keyword">The link's id, exactly as written in the text.</param>
    public bool TryGetKeyword(string keyword, [NotNullWhen(true)] out KeywordDataSO? data) => _keywordMap.TryGetValue(keyword, out data);
}
