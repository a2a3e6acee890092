using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Storage;

/// <summary>Statements within one transaction. Each hole of an interpolated statement is bound as a parameter, never pasted in.</summary>
internal sealed class Sql(SqliteTransaction transaction)
{
    /// <returns>The number of rows changed.</returns>
    public int Execute(FormattableString statement)
    {
        using var command = Bind(statement);
        return command.ExecuteNonQuery();
    }

    public List<T> Query<T>(FormattableString statement, Func<SqliteDataReader, T> read)
    {
        using var command = Bind(statement);
        using var row = command.ExecuteReader();
        var rows = new List<T>();
        while (row.Read())
            rows.Add(read(row));
        return rows;
    }

    /// <summary>The first column of the first row, or null if there is no row.</summary>
    public string? Text(FormattableString statement) => Query(statement, row => row.GetString(0)).FirstOrDefault();

    /// <summary>The first column of the first row, or 0 if there is no row.</summary>
    public long Number(FormattableString statement) => Query(statement, row => row.GetInt64(0)).FirstOrDefault();

    /// <summary>Runs statements that are part of the program, such as a migration.</summary>
    public void RunScript(string script)
    {
        using var command = new SqliteCommand(script, transaction.Connection, transaction);
        command.ExecuteNonQuery();
    }

    private SqliteCommand Bind(FormattableString statement)
    {
        var command = new SqliteCommand(null, transaction.Connection, transaction);
        var names = new object[statement.ArgumentCount];
        for (var i = 0; i < names.Length; i++)
            names[i] = command.Parameters.AddWithValue($"$p{i}", statement.GetArgument(i) ?? DBNull.Value).ParameterName;
        command.CommandText = string.Format(CultureInfo.InvariantCulture, statement.Format, names);
        return command;
    }
}
