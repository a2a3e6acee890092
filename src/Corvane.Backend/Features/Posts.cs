using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;
using Microsoft.Win32.SafeHandles;

namespace Corvane.Backend.Features;

/// <summary>
/// What operators post: mail, notices, alerts and coupons, each file of the data folder's <c>post/</c> taken in whole or not at all.
/// A file taken in moves to <c>post/taken/</c>, a refused one to <c>post/refused/</c>, each beside a note of what was taken or why not.
/// </summary>
/// <remarks>
/// Only regular files are read, and no more of them than the cap, so that nothing in the folder can hold up a round or the start.
/// What a file held is remembered by its hash in the transaction that takes it in: a file whose move failed, or whose move a crash
/// cut off, is never taken twice.
/// </remarks>
internal sealed class PostIntake(Database database, string dataFolder, string contentFolder, Func<DateTime> clock, Action<string> logError)
{
    public const string FolderName = "post";

    /// <summary>The languages that a text may be given in; English is required, and stands in for the others.</summary>
    public static readonly string[] Languages = ["en", "de-DE", "ja", "ko", "zh-TW"];

    private const int MaxFileBytes = 1 << 20;
    private const int MaxItems = 1000;
    private const int MaxTextLength = 4000;
    private const int MaxRewards = 64;
    private readonly Lock _gate = new();
    private readonly HashSet<string> _unmovable = [];

    public string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>Takes in every file waiting in the folder, oldest first.</summary>
    public PostReport[] TakeIn()
    {
        lock (_gate)
        {
            if (!Directory.Exists(Folder))
                return [];

            var files = new DirectoryInfo(Folder).GetFiles("*.json").OrderBy(file => file.LastWriteTimeUtc).ThenBy(file => file.Name);
            RewardKinds? kinds = null;
            return [.. files.Select(file => TakeIn(file, () => kinds ??= RewardKinds.Read(contentFolder)))];
        }
    }

    private PostReport TakeIn(FileInfo file, Func<RewardKinds> kinds)
    {
        PostReport report;
        try
        {
            var content = ReadRegular(file);
            var hash = Convert.ToHexStringLower(SHA256.HashData(content));
            var fields = Fields.TryParse(Encoding.UTF8.GetString(content)) ?? throw ApiException.Invalid("The file is not a JSON object.");
            var now = DateTime.SpecifyKind(clock(), DateTimeKind.Utc);
            var taken = database.Transact(sql => Store(sql, fields, hash, file.Name, now, dataFolder, kinds));
            report = new PostReport(file.Name, true, taken);
        }
        catch (ApiException refusal)
        {
            report = new PostReport(file.Name, false, refusal.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still being written, most likely: it is tried again on the next round.
            return new PostReport(file.Name, false, e.Message);
        }

        SetAside(file, report);
        return report;
    }

    private void SetAside(FileInfo file, PostReport report)
    {
        try
        {
            var into = Directory.CreateDirectory(Path.Combine(Folder, report.Taken ? "taken" : "refused")).FullName;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var target = Path.Combine(into, $"{stamp}-{file.Name}");
            file.MoveTo(target);
            File.WriteAllText(target + ".txt", report.Note + Environment.NewLine);
            _unmovable.Remove(file.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays where it is, and each round refuses it again; that is said once.
            if (_unmovable.Add(file.Name))
                logError($"[Backend] Cannot set aside the post {file.Name}: {e.Message}");
        }
    }

    /// <summary>The file's bytes, if it is a regular file of at most the cap; a link, a pipe or a device is refused unread.</summary>
    private static byte[] ReadRegular(FileInfo file)
    {
        if (file.LinkTarget is not null)
            throw ApiException.Invalid("The post is a link; only a regular file is taken in.");

        using var handle = OpenWithoutWaiting(file.FullName);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        if (!stream.CanSeek)
            throw ApiException.Invalid("The post is not a regular file; only a regular file is taken in.");

        var content = new byte[MaxFileBytes + 1];
        int length = 0, read;
        while (length < content.Length && (read = stream.Read(content, length, content.Length - length)) > 0)
            length += read;
        return length <= MaxFileBytes ? content[..length] : throw ApiException.Invalid("The file is over 1 MiB.");
    }

    // A named pipe opened for reading waits for a writer, unless it is opened without waiting.
    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        int descriptor = OperatingSystem.IsMacOS()
            ? OpenMac(path, MacNonBlocking | MacCloseOnExec)
            : OpenLinux(path, LinuxNonBlocking | LinuxCloseOnExec);
        return descriptor >= 0
            ? new SafeFileHandle(descriptor, ownsHandle: true)
            : throw new IOException($"The post cannot be opened (error {Marshal.GetLastPInvokeError()}).");
    }

    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenLinux([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libSystem.dylib", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenMac([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    private static string Store(Sql sql, Fields post, string hash, string fileName, DateTime now, string dataFolder, Func<RewardKinds> kinds)
    {
        if (sql.Text($"SELECT file_name || ' at ' || taken_at FROM posts_taken WHERE hash = {hash}") is { } first)
            throw ApiException.Invalid($"The same post was taken in already, from {first}; nothing is posted twice.");

        foreach (var member in post.Json.EnumerateObject())
        {
            if (member.Name is not ("mail" or "notices" or "alerts" or "coupons"))
                throw ApiException.Invalid($"\"{member.Name}\" is not something to post; post \"mail\", \"notices\", \"alerts\" or \"coupons\".");
        }

        var mail = post.OptionalObjects("mail", MaxItems);
        var notices = post.OptionalObjects("notices", MaxItems);
        var alerts = post.OptionalObjects("alerts", MaxItems);
        var coupons = post.OptionalObjects("coupons", MaxItems);
        if (mail.Length + notices.Length + alerts.Length + coupons.Length == 0)
            throw ApiException.Invalid("The file posts nothing.");

        foreach (var item in mail)
            Mail.Post(sql, item, now, kinds);
        foreach (var item in notices)
            Notices.Post(sql, item, now, alert: false, dataFolder);
        foreach (var item in alerts)
            Notices.Post(sql, item, now, alert: true, dataFolder);
        foreach (var item in coupons)
            Coupons.Post(sql, item, now, kinds);
        sql.Execute($"INSERT INTO posts_taken VALUES ({hash}, {fileName}, {now.ToIso()})");
        return $"Taken: {mail.Length} mail, {notices.Length} notices, {alerts.Length} alerts, {coupons.Length} coupons.";
    }

    /// <summary>A text in each language that is given, as stored: a JSON object from language to text.</summary>
    public static string Texts(Fields item, string name, bool required = true)
    {
        if (!item.Has(name))
            return required ? throw ApiException.Invalid($"\"{name}\" is required.") : "{}";

        var texts = item[name].ValueKind == JsonValueKind.String
            ? new Dictionary<string, string> { ["en"] = item.Text(name, MaxTextLength) }
            : new Fields(item[name], $"\"{name}\"").Json.EnumerateObject().ToDictionary(
                member => Languages.Contains(member.Name) ? member.Name
                    : throw ApiException.Invalid($"\"{name}\" has the language \"{member.Name}\"; use {string.Join(", ", Languages)}."),
                member => member.Value.ValueKind == JsonValueKind.String && member.Value.GetString() is { Length: <= MaxTextLength } text
                    ? text
                    : throw ApiException.Invalid($"\"{name}\".\"{member.Name}\" must be text of at most {MaxTextLength} characters."));
        if (!texts.ContainsKey("en"))
            throw ApiException.Invalid($"\"{name}\" needs an English text (\"en\").");
        return JsonSerializer.Serialize(texts);
    }

    /// <summary>
    /// The text of a stored set in a language, or in English when that language has none; none for a set without texts, an optional
    /// text that the post left out, which the client then words as missing.
    /// </summary>
    public static string? InLanguage(string stored, string language)
    {
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(stored) ?? [];
        return texts.GetValueOrDefault(language) ?? texts.GetValueOrDefault("en");
    }

    /// <summary>
    /// Rewards as stored: a JSON array of { item_id, item_count }, one per kind in the order first named, each kind as the currency
    /// table names it and within its cap.
    /// </summary>
    public static string Rewards(Fields item, string name, bool required, Func<RewardKinds> kinds)
    {
        var rewards = item.OptionalObjects(name, MaxRewards);
        if (required && rewards.Length == 0)
            throw ApiException.Invalid($"\"{name}\" must list at least one reward.");

        var summed = new Dictionary<string, long>();
        var order = new List<string>();
        foreach (var reward in rewards)
        {
            var id = kinds().Named(reward.Text("item_id", 64));
            var count = reward.Int("item_count");
            if (count <= 0)
                throw ApiException.Invalid($"The amount of \"{id}\" must be above zero.");
            if (!summed.ContainsKey(id))
                order.Add(id);
            summed[id] = summed.GetValueOrDefault(id) + count;
        }

        foreach (var id in order)
        {
            var cap = RewardKinds.CapOf(id);
            if (summed[id] > cap)
                throw ApiException.Invalid($"The amount of \"{id}\" is {summed[id]}; at most {cap} can be given at once.");
        }
        return JsonSerializer.Serialize(order.Select(id => new RewardItem(id, (int)summed[id])));
    }

    /// <summary>A time of the file: an ISO 8601 text, read as UTC when it names no zone; the fallback when it is left out.</summary>
    public static DateTime Time(Fields item, string name, DateTime? fallback = null)
    {
        if (!item.Has(name))
            return fallback ?? throw ApiException.Invalid($"\"{name}\" is required.");
        return DateTime.TryParse(item.Text(name, 64), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? DateTime.SpecifyKind(time, DateTimeKind.Utc)
            : throw ApiException.Invalid($"\"{name}\" must be a date and time such as \"2030-03-01T12:00:00Z\".");
    }

    public static (DateTime Start, DateTime End) Window(Fields item, DateTime now, string endName)
    {
        var start = Time(item, "start", now);
        var end = Time(item, endName);
        return end > start ? (start, end) : throw ApiException.Invalid($"\"{endName}\" must come after \"start\".");
    }
}

internal sealed record RewardItem(string item_id, int item_count);

/// <summary>The kinds that a reward may name: those of the content's currency table, and how many of each one grant may give.</summary>
internal sealed class RewardKinds(Dictionary<string, string> names)
{
    /// <summary>A piece of its own for each one (a chip, a piece of equipment): the client builds and stores every one.</summary>
    public const int MaxPieces = 1000;

    /// <summary>A draw for each one, counted into kinds (random kits, skin boxes, minion pieces).</summary>
    public const int MaxDraws = 100_000;

    public const string TableName = "CurrencyData";

    private static readonly string[] PieceRarities = ["Common", "Uncommon", "Rare", "Epic", "Legendary", "Mythic", "Transcend"];

    public static RewardKinds Read(string contentFolder)
    {
        var path = Path.Combine(contentFolder, "tables", TableName + ".json");
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (File.Exists(path))
        {
            foreach (var row in JsonElement.Parse(File.ReadAllText(path)).GetProperty("datas").EnumerateArray())
            {
                if (row.TryGetProperty("currencyTypeS", out var name) && name.GetString() is { Length: > 0 } text)
                    names[text] = text;
            }
        }
        return new RewardKinds(names);
    }

    /// <summary>The kind as the table names it, matched in any case.</summary>
    /// <exception cref="ApiException">The table has no such kind.</exception>
    public string Named(string id) =>
        names.GetValueOrDefault(id) ?? throw ApiException.Invalid(names.Count == 0
            ? $"\"{id}\" cannot be checked: the content has no {TableName} table."
            : $"\"{id}\" is not a kind of the {TableName} table, such as \"Gold\"; the client could not grant it.");

    public static long CapOf(string id) =>
        id.StartsWith("RandomChip", StringComparison.Ordinal) || PieceRarities.Any(rarity => id == "Random" + rarity)
        || (id.StartsWith("RandomEquipment", StringComparison.Ordinal) && id != "RandomEquipmentKit") ? MaxPieces
        : id.StartsWith("Random", StringComparison.Ordinal) || id.StartsWith("skinbox_", StringComparison.Ordinal) ? MaxDraws
        : int.MaxValue;
}

/// <summary>The posts taken in, by the hash of what their file held.</summary>
internal sealed class Posts : Feature
{
    public override string Name => "posts";

    public override IReadOnlyList<string> Migrations =>
    [
        "CREATE TABLE posts_taken (hash TEXT PRIMARY KEY, file_name TEXT NOT NULL, taken_at TEXT NOT NULL);",
    ];

    public override void Map(Routes routes)
    {
    }
}
