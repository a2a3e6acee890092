namespace Corvane.Game.Lobby.Shops;

/// <summary>Gathers a package table's rows by product, in the order in which the products first appear.</summary>
internal static class PackageProducts
{
    public static OrderedDictionary<string, TProduct> Group<TRow, TProduct>(
        IEnumerable<TRow> rows, Func<TRow, string> productIdOf, Func<TRow, TProduct> create, Action<TProduct, TRow> add)
        where TProduct : class
    {
        var products = new OrderedDictionary<string, TProduct>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            string id = productIdOf(row) ?? "";
            if (!products.TryGetValue(id, out var product))
                products.Add(id, product = create(row));
            add(product, row);
        }

        return products;
    }

    /// <summary>The rows of a shipped package table; none, after a log, when it is missing or cannot be read.</summary>
    /// <param name="parseFailure">What the manager logs for a table that is no list of its rows.</param>
    public static IReadOnlyList<T> Load<T>(string manager, string parseFailure = "JSON 파싱 실패") where T : class
    {
        IReadOnlyList<T>? rows;
        try
        {
            rows = GameTable.Find<T>();
        }
        catch (ContentException)
        {
            RLog.LogError($"[{manager}] {parseFailure}");
            return [];
        }

        if (rows is null)
            RLog.LogError($"[{manager}] JSON 파일을 찾을 수 없습니다: JsonFiles/{TableInfo.NameOf(typeof(T))}");
        return rows ?? [];
    }

    /// <summary>The number that ends a product id, which the screens show; none when it ends otherwise.</summary>
    public static string TrailingDigits(string? productId)
    {
        if (string.IsNullOrEmpty(productId))
            return "";
        int start = productId.Length;
        while (start > 0 && char.IsAsciiDigit(productId[start - 1]))
            start--;
        return productId[start..];
    }
}
