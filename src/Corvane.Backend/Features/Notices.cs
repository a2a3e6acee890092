/*
 * Stores operator-posted notices and alerts in one table and answers those whose dates are
 * running. PostIntake calls Post for each item while it takes in a file, and the client reaches
 * List through the mapped route. Both kinds share every rule and differ only in the alert column,
 * which List filters on.
 */
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>Notices, and the alerts that open by themselves in the lobby, each answered while its dates run.</summary>
internal sealed class Notices : Feature
{
    // A picture of the data folder is stored by name and answered as an address of the server that answers.
    private const string PictureMark = "picture:";

    public override string Name => "notices";

    /// <summary>
    /// Titles and contents hold JSON objects from language to text, as PostIntake.Texts writes them
    /// and InLanguage reads them back.
    /// </summary>
    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE notices (
            id INTEGER PRIMARY KEY,
            notice_id TEXT NOT NULL UNIQUE,
            alert INTEGER NOT NULL,
            titles TEXT NOT NULL,
            contents TEXT NOT NULL,
            image_url TEXT NOT NULL,
            click_action TEXT NOT NULL,
            allow_dont_show_today INTEGER NOT NULL,
            start_date TEXT NOT NULL,
            end_date TEXT NOT NULL,
            created_at TEXT NOT NULL);
        """,
    ];

    public override void Map(Routes routes) => routes.Post("/notice/list", List);

    /// <summary>
    /// Runs inside the transaction that PostIntake.Store works in, so an ApiException thrown here
    /// refuses the whole file, not just this item.
    /// </summary>
    public static void Post(Sql sql, Fields item, DateTime now, bool alert, string dataFolder)
    {
        var (start, end) = PostIntake.Window(item, now, "end");
        var image = item.OptionalText("image_url", 1024);
        if (image.Length > 0 && !(Uri.TryCreate(image, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"))
            throw ApiException.Invalid($"\"image_url\" must be an http or https address, not \"{image}\".");
        if (item.OptionalText("picture", 128) is { Length: > 0 } picture)
        {
            // The name is checked before it becomes part of a path, and the file must already
            // exist when the post is taken in.
            if (!Pictures.IsServable(picture) || !File.Exists(Path.Combine(Pictures.Folder(dataFolder), picture)))
                throw ApiException.Invalid($"\"picture\" must name a PNG, JPEG or WebP file in post/pictures/, not \"{picture}\".");
            // A picture replaces any image_url given beside it. The mark cannot be mistaken for an
            // address, since those must be http or https.
            image = PictureMark + picture;
        }
        var action = item.OptionalText("click_action", 1024);
        if (action.Length > 0 && action.Split('|')[0] is not ("OPEN_URL" or "CUSTOM_ACTION"))
            throw ApiException.Invalid("\"click_action\" must start with \"OPEN_URL|\" or \"CUSTOM_ACTION|\".");

        // Left out, allow_dont_show_today counts as true and created falls back to the start date,
        // which then decides the place in the list.
        sql.Execute($"""
            INSERT INTO notices (notice_id, alert, titles, contents, image_url, click_action, allow_dont_show_today, start_date, end_date, created_at)
            VALUES ({Guid.NewGuid().ToString("N")}, {alert}, {PostIntake.Texts(item, "title")}, {PostIntake.Texts(item, "content", required: false)},
                    {image}, {action}, {!item.Has("allow_dont_show_today") || item["allow_dont_show_today"].GetBoolean()},
                    {start.ToIso()}, {end.ToIso()}, {Time(item, "created", start).ToIso()})
            """);
    }

    private static DateTime Time(Fields item, string name, DateTime fallback) => PostIntake.Time(item, name, fallback);

    private static object List(Call call)
    {
        var alert = call.Body.OptionalText("type") == "alert";
        // An empty language matches no stored text, so InLanguage falls back to English.
        var language = call.Sql.Text($"SELECT language FROM accounts WHERE gamer_id = {call.GamerId}") ?? "";
        var now = call.Now.ToIso();
        // The start is inclusive and the end exclusive: a notice from 12:00 to 13:00 is listed at
        // 12:00 sharp but not at 13:00. Dates are compared as text, so ToIso must keep writing
        // forms that sort in time order.
        var notices = call.Sql.Query(
            $"""
            SELECT notice_id, titles, contents, image_url, click_action, allow_dont_show_today, start_date, end_date, created_at
            FROM notices WHERE alert = {alert} AND start_date <= {now} AND end_date > {now} ORDER BY created_at DESC, id
            """,
            row => new
            {
                _id = row.GetString(0),
                notice_type = alert ? "alert" : "notice",
                title = PostIntake.InLanguage(row.GetString(1), language) ?? "",
                content = PostIntake.InLanguage(row.GetString(2), language),
                image_url = row.GetString(3) is var image && image.StartsWith(PictureMark, StringComparison.Ordinal)
                    ? call.Controls.BaseAddress + "/pictures/" + image[PictureMark.Length..]
                    : image,
                click_action = row.GetString(4),
                allow_dont_show_today = row.GetBoolean(5),
                start_date = row.GetString(6),
                end_date = row.GetString(7),
                createdAt = row.GetString(8),
                updatedAt = row.GetString(8),
            });
        return alert ? new { alerts = notices } : new { notices };
    }
}
