using Corvane.Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Tests;

/// <summary>A database that the server must refuse, found as a crash leaves it: the file with its write-ahead log beside it.</summary>
public sealed class DatabaseFileTests : BackendTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ARefusedDatabaseAndItsLogAreLeftAsTheyWereFound(bool fromANewerVersion)
    {
        var token = await TokenAsync();
        await RestartAsync();   // the tables are in the file now, and the next save goes to the log
        await SaveAllAsync(token, ("player", """{"level":2}"""));
        if (fromANewerVersion)
        {
            using var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, Database.FileName)};Pooling=False");
            connection.Open();
            new SqliteCommand("UPDATE schema_versions SET version = version + 1 WHERE feature = 'accounts'", connection).ExecuteNonQuery();
        }

        // Taken while the server runs, so the log still holds what the file does not; the log's index is made again from the log.
        using var copy = new Copy(Folder);
        if (!fromANewerVersion)
            copy.Scramble(Database.FileName, from: 4096);
        Assert.True(copy.Bytes(Database.FileName + "-wal").Length > 0);
        var found = copy.Files();

        var refusal = await Assert.ThrowsAsync<BackendStartException>(() => BackendServer.StartAsync(new BackendOptions
        {
            DataFolder = copy.Folder, ContentFolder = copy.Folder, ServerKey = Key, LogError = _ => { },
        }));

        Assert.Contains($"{Path.Combine(copy.Folder, Database.FileName)}, which is left as it is", refusal.Message);
        Assert.Equal(fromANewerVersion, refusal.Message.Contains("newer"));
        Assert.Equal(found, copy.Files());
    }

    private sealed class Copy : IDisposable
    {
        public Copy(string from)
        {
            foreach (var file in new[] { Database.FileName, Database.FileName + "-wal" }.Select(name => Path.Combine(from, name)))
                File.WriteAllBytes(Path.Combine(Folder, Path.GetFileName(file)), Read(file));
        }

        public string Folder { get; } = Directory.CreateTempSubdirectory("corvane-refused-").FullName;

        public byte[] Bytes(string name) => Read(Path.Combine(Folder, name));

        /// <summary>Each file by name with its bytes in hex, for a comparison that says what changed.</summary>
        public SortedDictionary<string, string> Files() =>
            new(Directory.GetFiles(Folder).ToDictionary(file => Path.GetFileName(file), file => Convert.ToHexString(Read(file))));

        public void Scramble(string name, int from)
        {
            var bytes = Bytes(name);
            new Random(1).NextBytes(bytes.AsSpan(from));
            File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        }

        public void Dispose() => Directory.Delete(Folder, recursive: true);

        // The server holds the files open as it runs.
        private static byte[] Read(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }
}
