using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Storage;

/// <summary>
/// Tells a write that the storage refused, which a transaction rolls back whole, from a fault of the server's own. The first is
/// the player's to mend (room on the disk, a file or folder that may be written again) and loses nothing; the second is ours.
/// </summary>
internal static class StorageRefusal
{
    public const string DiskFull = "The server's disk is full.";
    public const string NotWritable = "The server's storage refuses to be written.";

    // SQLite's primary result codes; an extended code keeps its primary one in its low byte.
    private const int Permission = 3;     // SQLITE_PERM: the file may not be opened as asked
    private const int Busy = 5;           // SQLITE_BUSY: another program holds the file past our wait
    private const int ReadOnly = 8;       // SQLITE_READONLY, with its kinds: a file opened read-only, moved, or not recoverable
    private const int InputOutput = 10;   // SQLITE_IOERR, with its kinds: the system failed a write, a sync, a lock or a read
    private const int Full = 13;          // SQLITE_FULL
    private const int CannotOpen = 14;    // SQLITE_CANTOPEN: the log, its index or a temporary file cannot be made
    private const int NoLargeFiles = 22;  // SQLITE_NOLFS: the file may not grow any further

    /// <summary>
    /// What the player is told, when the storage refused the write; null for every other failure: a damaged file (SQLITE_CORRUPT,
    /// SQLITE_NOTADB), a lock that our own connection holds (SQLITE_LOCKED), a constraint or a misuse is the server's fault.
    /// </summary>
    public static string? Of(SqliteException exception) => (exception.SqliteErrorCode & 0xFF) switch
    {
        Full or NoLargeFiles => DiskFull,
        Permission or Busy or ReadOnly or InputOutput or CannotOpen => NotWritable,
        _ => null,
    };
}
