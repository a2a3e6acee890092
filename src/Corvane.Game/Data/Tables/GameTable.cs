namespace Corvane.Game.Data.Tables;

/// <summary>
/// The rows of a design table: the server's copy of a served table when there is one, else the shipped file.
/// Rows are parsed once and shared between all readers, so copy one before changing it.
/// </summary>
public static class GameTable
{
    /// <summary>The rows in the file's order; none, after a log, when there is no such table.</summary>
    /// <param name="table">By default the table that <typeparamref name="T"/> is marked with.</param>
    /// <exception cref="ContentException">The shipped file is broken.</exception>
    public static IReadOnlyList<T> Rows<T>(string? table = null) where T : class
    {
        table ??= TableInfo.NameOf(typeof(T));
        if (Find<T>(table) is { } rows)
            return rows;

        RLog.LogError($"[GameTable] 테이블을 찾을 수 없습니다: {TableStore.FileName(table)}");
        return [];
    }

    /// <summary>
    /// The rows of a served table, its shipped copy standing in; one that is missing, or that holds no row, gives none and is logged
    /// under the reader's tag, as "Resources에서도 {table} JSON을 찾을 수 없습니다." or "{table} JSON 파싱 실패 또는 데이터가 비어있습니다.".
    /// </summary>
    /// <param name="brokenCopyThrows">
    /// A server copy that cannot be read throws its <see cref="ContentException"/>, for a reader that tells it in its own words and
    /// then stays empty, rather than giving way to the shipped file.
    /// </param>
    public static IReadOnlyList<T> ServedRowsOrNone<T>(string tag, bool brokenCopyThrows = false) where T : class
    {
        string table = TableInfo.NameOf(typeof(T));
        var rows = (T[]?)(ServedRows(table, typeof(T), brokenCopyThrows) ?? TableStore.Current.ShippedRows(table, typeof(T)));
        if (rows is null)
            RLog.LogError($"{tag} Resources에서도 {table} JSON을 찾을 수 없습니다.");
        else if (rows.Length == 0)
            RLog.LogError($"{tag} {table} JSON 파싱 실패 또는 데이터가 비어있습니다.");
        return rows ?? [];
    }

    /// <summary>As <see cref="Rows{T}"/>, but null and silent when there is no such table.</summary>
    /// <param name="brokenCopyThrows">As for <see cref="ServedRowsOrNone{T}"/>: for a reader that tells the failure itself.</param>
    public static IReadOnlyList<T>? Find<T>(string? table = null, bool brokenCopyThrows = false) where T : class
    {
        table ??= TableInfo.NameOf(typeof(T));
        return (T[]?)(ServedRows(table, typeof(T), brokenCopyThrows) ?? TableStore.Current.ShippedRows(table, typeof(T)));
    }

    /// <summary>The rows of the server's copy of a served table alone; null when there is none, and the shipped file never stands in.</summary>
    /// <param name="brokenCopyThrows">As for <see cref="ServedRowsOrNone{T}"/>: for a reader that tells the failure itself.</param>
    public static IReadOnlyList<T>? Served<T>(bool brokenCopyThrows = false) where T : class =>
        (T[]?)ServedRows(TableInfo.NameOf(typeof(T)), typeof(T), brokenCopyThrows);

    /// <summary>The rows of the file shipped with the game, whatever the server serves; null when there is no such file.</summary>
    public static IReadOnlyList<T>? Shipped<T>(string? table = null) where T : class =>
        (T[]?)TableStore.Current.ShippedRows(table ?? TableInfo.NameOf(typeof(T)), typeof(T));

    /// <summary>The row of a table that has only one, or a row of defaults when it is missing.</summary>
    public static T Single<T>(string? table = null) where T : class, new() => Rows<T>(table) is [var row, ..] ? row : new T();

    /// <summary>The rows by a key. Of rows with the same key the last holds.</summary>
    public static Dictionary<TKey, T> ByKey<T, TKey>(this IEnumerable<T> rows, Func<T, TKey> key) where TKey : notnull
    {
        var map = new Dictionary<TKey, T>();
        foreach (var row in rows)
            map[key(row)] = row;
        return map;
    }

    private static object[]? ServedRows(string table, Type rowType, bool brokenCopyThrows = false)
    {
        if (TableInfo.All.GetValueOrDefault(table) is not { Served: true } info
            || Managers.GetManager<BalanceDataManager>() is not { IsInitialized: true } served
            || BalanceDataManager.GetBalanceHash(table) is not { Length: > 0 } hash)
            return null;

        // The server's hash names its copy, whose text is read only to parse it.
        try
        {
            return TableStore.Current.Parse(table, info.ServedSource, hash, rowType, (served, table),
                static held => held.served.LoadBalanceData(held.table) is { Length: > 0 } text ? text : null);
        }
        catch (ContentException exception)
        {
            // Once is enough: the rows are looked up at every hit.
            served.DiscardBalanceData(table);
            if (info.ServedOnly || brokenCopyThrows)
                throw;
            RLog.LogError($"[GameTable] JSON 파싱 오류: {exception.Message}");
            return null;
        }
    }
}
