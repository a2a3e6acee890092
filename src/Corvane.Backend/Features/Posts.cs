using System.Globalization;
using System.Text.Json;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>
/// What operators post: mail, notices, alerts and coupons, each file of the data folder's <c>post/</c> taken in whole or not at all.
/// A file taken in moves to <c>post/taken/</c>, a refused one to <c>post/refused/</c>, each beside a note of what was taken or why not.
/// </summary>
internal sealed class PostIntake(Database database, string dataFolder, Func<DateTime> clock, Action<string> logError)
{
    public const string FolderName = "post";

    /// <summary>The languages that a text may be given in; English is required, and stands in for the others.</summary>
    public static readonly string[] Languages = ["en", "de-DE", "ja", "ko", "zh-TW"];

    private const int MaxFileBytes = 1 << 20;
    private const int MaxItems = 1000;
    private const int MaxTextLength = 4000;
    private readonly Lock _gate = new();

    public string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>Takes in every file waiting in the folder, oldest first.</summary>
    public PostReport[] TakeIn()
    {
        lock (_gate)
        {
            if (!Directory.Exists(Folder))
                return [];

            var files = new DirectoryInfo(Folder).GetFiles("*.json").OrderBy(file => file.LastWriteTimeUtc).ThenBy(file => file.Name);
            return [.. files.Select(TakeIn)];
        }
    }

    private PostReport TakeIn(FileInfo file)
    {
        PostReport report;
        try
        {
            var text = file.Length <= MaxFileBytes ? File.ReadAllText(file.FullName) : throw ApiException.Invalid("The file is over 1 MiB.");
            var fields = Fields.TryParse(text) ?? throw ApiException.Invalid("The file is not a JSON object.");
            var now = DateTime.SpecifyKind(clock(), DateTimeKind.Utc);
            var taken = database.Transact(sql => Store(sql, fields, now, dataFolder));
            report = new PostReport(file.Name, true, taken);
        }
        catch (ApiException refusal)
        {
            report = new PostReport(file.Name, false, refusal.Message);
        }
        catch (IOException e)
        {
            // Still being written, most likely: it is tried again on the next round.
            return new PostReport(file.Name, false, e.Message);
        }

        try
        {
            var into = Directory.CreateDirectory(Path.Combine(Folder, report.Taken ? "taken" : "refused")).FullName;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var target = Path.Combine(into, $"{stamp}-{file.Name}");
            file.MoveTo(target);
            File.WriteAllText(target + ".txt", report.Note + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError($"[Backend] Cannot set aside the post {file.Name}: {e.Message}");
        }

        return report;
    }

    private static string Store(Sql sql, Fields post, DateTime now, string dataFolder)
    {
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
            Mail.Post(sql, item, now);
        foreach (var item in notices)
            Notices.Post(sql, item, now, alert: false, dataFolder);
        foreach (var item in alerts)
            Notices.Post(sql, item, now, alert: true, dataFolder);
        foreach (var item in coupons)
            Coupons.Post(sql, item, now);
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

    /// <summary>The text of a stored set in a language, or in English when that language has none.</summary>
    public static string InLanguage(string stored, string language)
    {
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(stored) ?? [];
        return texts.GetValueOrDefault(language) ?? texts.GetValueOrDefault("en") ?? "";
    }

    /// <summary>Rewards as stored: a JSON array of { item_id, item_count }.</summary>
    public static string Rewards(Fields item, string name, bool required)
    {
        var rewards = item.OptionalObjects(name, 64);
        if (required && rewards.Length == 0)
            throw ApiException.Invalid($"\"{name}\" must list at least one reward.");

        return JsonSerializer.Serialize(rewards.Select(reward =>
        {
            var id = reward.Text("item_id", 64);
            if (!id.All(char.IsAsciiLetterOrDigit) || !char.IsAsciiLetterUpper(id[0]))
                throw ApiException.Invalid($"\"{id}\" is not the name of a currency, such as \"Gold\".");
            var count = reward.Int("item_count");
            return count > 0 ? new RewardItem(id, count) : throw ApiException.Invalid($"The amount of \"{id}\" must be above zero.");
        }));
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
