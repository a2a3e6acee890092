using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Storage;

/// <summary>The SQLite file. Transactions run one at a time, and each is on disk when it returns.</summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "backend.db";

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;

    private Database(string path)
    {
        _connection = Connect(path, SqliteOpenMode.ReadWrite);
        _connection.Open();
    }

    /// <summary>Opens the folder's database, or makes one if there is none, and brings its tables up to date.</summary>
    public static Database Open(string folder, IReadOnlyList<Feature> features)
    {
        var path = Path.Combine(folder, FileName);
        Database? database = null;
        try
        {
            if (!File.Exists(path))
                Create(path);

            Verify(path, features);
            database = new Database(path);
            database.Pragma("journal_mode = WAL");
            database.Pragma("synchronous = FULL");
            database.Pragma("foreign_keys = ON");
            database.Transact(sql => features.Sum(feature => Migrate(sql, feature)));
            return database;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            database?.Dispose();
            throw new BackendStartException($"Cannot use the database {path}, which is left as it is: {e.Message}", e);
        }
    }

    /// <summary>Commits all of the work, or none of it if it throws.</summary>
    public T Transact<T>(Func<Sql, T> work)
    {
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            var result = work(new Sql(transaction));
            transaction.Commit();
            return result;
        }
    }

    /// <summary>The whole database as it stands between two transactions, as the bytes of a database file.</summary>
    public byte[] Snapshot()
    {
        var copy = Path.Combine(Path.GetTempPath(), $"corvane-snapshot-{Guid.NewGuid():N}.db");
        try
        {
            lock (_gate)
            {
                using var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString());
                target.Open();
                _connection.BackupDatabase(target);
            }

            return File.ReadAllBytes(copy);
        }
        finally
        {
            File.Delete(copy);
        }
    }

    /// <summary>Puts back a database that <see cref="Snapshot"/> took, in place of everything that it holds now.</summary>
    public void Restore(byte[] snapshot)
    {
        var copy = Path.Combine(Path.GetTempPath(), $"corvane-snapshot-{Guid.NewGuid():N}.db");
        try
        {
            File.WriteAllBytes(copy, snapshot);
            using var source = new SqliteConnection(
                new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            source.Open();
            lock (_gate)
                source.BackupDatabase(_connection);
        }
        finally
        {
            File.Delete(copy);
        }
    }

    public void Dispose()
    {
        lock (_gate)
            _connection.Dispose();
    }

    // Built under another name and moved into place, so that a file without our tables always means damage.
    private static void Create(string path)
    {
        if (File.Exists(path + "-wal"))
            throw new InvalidDataException("it is missing, but its write-ahead log is there.");

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var draft = path + ".new";
        File.WriteAllBytes(draft, []);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(draft, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using (var database = new Database(draft))
            database.Transact(sql => sql.Execute($"CREATE TABLE schema_versions (feature TEXT PRIMARY KEY, version INTEGER NOT NULL)"));
        File.Move(draft, path);
    }

    /// <summary>
    /// Checks the file through a connection that can change nothing: one that may write would also fold a write-ahead log left beside
    /// the file into it, and delete the log, before the check could refuse it. What the reading connection adds of its own (the log's
    /// index, when there was none) goes again when the check refuses the file, so that it is left as it was found.
    /// </summary>
    private static void Verify(string path, IReadOnlyList<Feature> features)
    {
        var index = path + "-shm";
        bool hadIndex = File.Exists(index);
        try
        {
            using var reader = Connect(path, SqliteOpenMode.ReadOnly);
            reader.Open();
            if (Pragma(reader, "quick_check(1)") is string verdict and not "ok")
                throw new InvalidDataException($"it is damaged ({verdict.ReplaceLineEndings(" ")}).");
            if (Pragma(reader, "table_info(schema_versions)") is null)
                throw new InvalidDataException("it is damaged (it has no schema version).");
            foreach (var feature in features)
            {
                using var command = new SqliteCommand("SELECT version FROM schema_versions WHERE feature = $feature", reader);
                command.Parameters.AddWithValue("$feature", feature.Name);
                if (command.ExecuteScalar() is long version && version > feature.Migrations.Count)
                    throw new InvalidDataException($"a newer version of the game wrote it (\"{feature.Name}\" is at version {version}).");
            }
        }
        catch when (!hadIndex)
        {
            File.Delete(index);
            throw;
        }
    }

    /// <returns>The number of steps applied.</returns>
    private static int Migrate(Sql sql, Feature feature)
    {
        var steps = feature.Migrations;
        var version = (int)sql.Number($"SELECT version FROM schema_versions WHERE feature = {feature.Name}");
        if (version >= steps.Count)
            return 0;

        foreach (var step in steps.Skip(version))
            sql.RunScript(step);
        sql.Execute($"INSERT OR REPLACE INTO schema_versions VALUES ({feature.Name}, {steps.Count})");
        return steps.Count - version;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    private object? Pragma(string pragma) => Pragma(_connection, pragma);

    private static object? Pragma(SqliteConnection connection, string pragma)
    {
        using var command = new SqliteCommand("PRAGMA " + pragma, connection);
        return command.ExecuteScalar();
    }
}
