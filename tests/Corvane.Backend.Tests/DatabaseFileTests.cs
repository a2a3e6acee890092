using System.Diagnostics;
using System.Net;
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

    [Fact]
    public async Task ADatabaseWhoseFilesAreMadeReadOnlyIsAnsweredAsStorageThatRefusesWritesAndKeepsWhatItHeld()
    {
        var token = await TokenAsync();
        await SaveAllAsync(token, ("player", """{"level":2}"""));

        Answer refused;
        await using (await ReadOnlyFilesAsync())
            refused = await SaveAllAsync(token, ("player", """{"level":60}"""));

        Assert.Equal((HttpStatusCode.InsufficientStorage, 507, StorageRefusal.NotWritable),
            (refused.Status, refused.Code, refused.Envelope.GetProperty("message").GetString()));
        Assert.Single(TakeErrors(), error => error.Contains("SQLite Error", StringComparison.Ordinal));
        Assert.DoesNotContain("60", await LoadAllAsync(token));
        Assert.False((await SaveAllAsync(token, ("player", """{"level":3}"""))).HasError);
    }

    [Theory]
    [InlineData(8, StorageRefusal.NotWritable)]       // read-only
    [InlineData(1032, StorageRefusal.NotWritable)]    // read-only: the file was moved
    [InlineData(10, StorageRefusal.NotWritable)]      // a disk I/O error
    [InlineData(778, StorageRefusal.NotWritable)]     // a write that the system failed
    [InlineData(3, StorageRefusal.NotWritable)]       // no permission
    [InlineData(14, StorageRefusal.NotWritable)]      // the log cannot be made
    [InlineData(5, StorageRefusal.NotWritable)]       // held by another program past the wait
    [InlineData(13, StorageRefusal.DiskFull)]
    [InlineData(22, StorageRefusal.DiskFull)]         // the file may not grow
    [InlineData(11, null)]                            // damaged: the server's own fault
    [InlineData(6, null)]                             // a lock of our own connection
    [InlineData(19, null)]                            // a constraint
    [InlineData(1, null)]
    public void EveryCodeOfAWriteThatTheStorageRefusedIsToldAsStorage(int code, string? told) =>
        Assert.Equal(told, StorageRefusal.Of(new SqliteException("refused", code)));

    /// <summary>
    /// Makes the database's files read-only until disposed. The server holds them open, so a file's mode means nothing to it until
    /// it opens them again, and nothing at all to a system administrator: where it may, the test makes them immutable in place, as
    /// a read-only mount does (the log's index stays, for the server has it mapped); elsewhere it takes their write permission and
    /// starts the server again.
    /// </summary>
    private async Task<IAsyncDisposable> ReadOnlyFilesAsync()
    {
        string[] files = [.. new[] { "", "-wal", "-shm" }.Select(end => Path.Combine(Folder, Database.FileName + end)).Where(File.Exists)];
        string[] held = [.. files.Where(file => !file.EndsWith("-shm", StringComparison.Ordinal))];
        if (!OperatingSystem.IsWindows() && Chattr("+i", held))
            return new Undo(() => Task.FromResult(Chattr("-i", held)));

        foreach (var file in files)
            SetWritable(file, false);
        await RestartAsync();
        return new Undo(async () =>
        {
            foreach (var file in files)
                SetWritable(file, true);
            await RestartAsync();
        });

        static void SetWritable(string file, bool writable)
        {
            if (OperatingSystem.IsWindows())
                File.SetAttributes(file, writable ? FileAttributes.Normal : FileAttributes.ReadOnly);
            else
                File.SetUnixFileMode(file, UnixFileMode.UserRead | (writable ? UnixFileMode.UserWrite : 0));
        }
    }

    private static bool Chattr(string change, string[] files)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, .. files]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Undo(Func<Task> undo) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync() => await undo();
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
