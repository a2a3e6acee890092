/*
 * Stores posted mail and serves it to players through the /post routes. Post inserts the mail
 * rows, while Query alone decides which mail an account can see, joining each mail to that
 * account's own mark row; List, Find and HasUnread are narrower uses of it. Read and Receive look
 * mail up with Find and then upsert the mark. Receive finishes its lookups, its refusals and the
 * reward sum before it writes a mark, and stores the carried records last, so the order of its
 * steps matters.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>
/// The mailbox. Mail comes from the operators' posts, to one account or to all; each account keeps its own read and received marks.
/// The client grants the rewards, which it knows from the list, and the receive carries the records that hold them: the mark and
/// the records are stored in the receive's one transaction, or neither is. A receive that names itself is answered again as it was
/// the first time, as every call that names itself is (<see cref="RequestAnswers"/>; a receive's older <c>receive_id</c> counts as
/// its request id).
/// </summary>
internal sealed class Mail : Feature
{
    private const int MaxReceiveAll = 500;

    public override string Name => "mail";

    /// <summary>
    /// The steps build on one another in order: the third alters the table that the second creates,
    /// and the fourth drops it. In mails a null gamer_id means mail to everyone. A mark row exists
    /// only once an account has read or received the mail, and its two-column key is what the
    /// upserts in Read and Receive conflict on.
    /// </summary>
    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE mails (
            id INTEGER PRIMARY KEY,
            mail_uuid TEXT NOT NULL UNIQUE,
            gamer_id TEXT REFERENCES accounts ON DELETE CASCADE,
            titles TEXT NOT NULL,
            contents TEXT NOT NULL,
            rewards TEXT NOT NULL,
            start_time TEXT NOT NULL,
            expired_time TEXT NOT NULL,
            created_at TEXT NOT NULL);
        CREATE INDEX mails_by_account ON mails (gamer_id);
        CREATE TABLE mail_marks (
            mail_id INTEGER NOT NULL REFERENCES mails ON DELETE CASCADE,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            is_read INTEGER NOT NULL DEFAULT 0,
            received_time TEXT,
            PRIMARY KEY (mail_id, gamer_id));
        CREATE INDEX mail_marks_by_account ON mail_marks (gamer_id);
        """,
        """
        CREATE TABLE mail_receipts (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            receive_id TEXT NOT NULL,
            granted TEXT NOT NULL,
            PRIMARY KEY (gamer_id, receive_id));
        """,
        "ALTER TABLE mail_receipts ADD COLUMN mails TEXT NOT NULL DEFAULT '';",
        "DROP TABLE mail_receipts;",
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/post/hasUnreadMail", call => new { hasUnreadMail = HasUnread(call.Sql, call.GamerId, call.Now) });
        routes.Post("/post/find", call => new { userMailData = List(call) });
        routes.Post("/post/read", Read);
        // A single receive is a list of one, so both routes keep the same rules; only the wording
        // of a refusal differs.
        routes.Post("/post/receive", call => Receive(call, [call.Body.Text("mail_uuid")]));
        routes.Post("/post/receiveAll", call => Receive(call, call.Body.Texts("mail_uuid_list", MaxReceiveAll)));
    }

    public static void Post(Sql sql, Fields item, DateTime now, Func<RewardKinds> kinds)
    {
        var to = item.Text("to", 64);
        // The throw belongs to the lookup alone, because ?? binds tighter than the conditional:
        // "all" gives null and passes, while an id that no account has is refused before anything
        // is inserted.
        string? gamerId = to == "all" ? null : sql.Text($"SELECT gamer_id FROM accounts WHERE gamer_id = {to}")
            ?? throw ApiException.Invalid($"No account has the gamer id \"{to}\"; write \"all\" to mail every player.");
        var (start, expiry) = PostIntake.Window(item, now, "expiry");
        sql.Execute($"""
            INSERT INTO mails (mail_uuid, gamer_id, titles, contents, rewards, start_time, expired_time, created_at)
            VALUES ({Guid.NewGuid().ToString("N")}, {gamerId}, {PostIntake.Texts(item, "title")},
                    {PostIntake.Texts(item, "content", required: false)}, {PostIntake.Rewards(item, "rewards", required: false, kinds)},
                    {start.ToIso()}, {expiry.ToIso()}, {now.ToIso()})
            """);
    }

    /// <summary>
    /// The language is fixed because only is_read is looked at. A mail without a mark row counts as
    /// unread, while expired mail and mail whose start is still to come do not count at all.
    /// </summary>
    public static bool HasUnread(Sql sql, string gamerId, DateTime now) =>
        Query(sql, gamerId, now, "en").Exists(mail => !mail.is_read);

    private static object Read(Call call)
    {
        // Find throws for a mail this account cannot see, so no mark is written for it. Expired
        // mail is found too and can still be marked as read.
        var mail = Find(call, call.Body.Text("mail_uuid"));
        // The conflict branch leaves received_time alone, so reading a received mail again does
        // not make it receivable.
        call.Sql.Execute($"""
            INSERT INTO mail_marks (mail_id, gamer_id, is_read) VALUES ({mail.Id}, {call.GamerId}, 1)
            ON CONFLICT DO UPDATE SET is_read = 1
            """);
        // Looked up again so that the answer shows the new mark; the record found above still
        // holds the old one.
        return Find(call, mail.mail_uuid);
    }

    // Every mail named is received, or none: the records carried hold the rewards of all of them.
    private static object Receive(Call call, string[] ids)
    {
        // A mail named twice must not be summed twice: ["b", "a", "b"] becomes ["a", "b"]. The
        // ordinal sort also makes the outcome independent of the order in which the ids were sent.
        string[] named = [.. ids.Distinct().Order(StringComparer.Ordinal)];
        if (named.Length == 0)
            throw ApiException.Invalid("A receive names at least one mail; nothing was received.");
        // ToList runs the lookups here, so one unknown id stops the whole receive before a mark is
        // written.
        var mails = named.Select(id => Find(call, id)).ToList();
        foreach (var mail in mails)
        {
            if (Refusal(mail, call.Now) is { } why)
                throw new ApiException(ResultCodes.InvalidArgument, mails.Count == 1 ? why : $"\"{mail.post_title}\": {why} Nothing was received.");
        }

        // Summed before the marks are written, because Sum can refuse as well.
        var changedItems = Sum(mails.SelectMany(mail => mail.reward_items));
        SaveStore.RequireCarried(call, "A receive");
        foreach (var mail in mails)
        {
            // Setting received_time is what makes Refusal turn down a later receive; the mail
            // becomes read at the same time.
            call.Sql.Execute($"""
                INSERT INTO mail_marks (mail_id, gamer_id, is_read, received_time) VALUES ({mail.Id}, {call.GamerId}, 1, {call.Now.ToIso()})
                ON CONFLICT DO UPDATE SET is_read = 1, received_time = excluded.received_time
                """);
        }

        SaveStore.SaveCarried(call);
        return new { userMailData = List(call), changedItems };
    }

    /// <summary>The rewards summed by kind, in the order first named; refused when a kind adds up to more than a wallet can hold.</summary>
    private static RewardItem[] Sum(IEnumerable<RewardItem> rewards)
    {
        // Sums are held as long so that a total beyond int is seen rather than wrapped. The
        // separate list keeps the order, which a Dictionary does not promise.
        var sums = new Dictionary<string, long>();
        var order = new List<string>();
        foreach (var reward in rewards)
        {
            if (!sums.ContainsKey(reward.item_id))
                order.Add(reward.item_id);
            sums[reward.item_id] = sums.GetValueOrDefault(reward.item_id) + reward.item_count;
        }

        // Two mails of 1,500,000,000 of one kind give 3,000,000,000, above 2,147,483,647, and are
        // refused; each alone would pass. After this check the cast below cannot exceed int's
        // upper limit.
        if (order.FirstOrDefault(id => sums[id] > int.MaxValue) is { } over)
            throw new ApiException(ResultCodes.InvalidArgument, $"These mails give {sums[over]} of \"{over}\", more than can be held; receive them one at a time.");
        return [.. order.Select(id => new RewardItem(id, (int)sums[id]))];
    }

    /// <summary>
    /// Null means that the mail may be received. The first reason that holds wins, so a mail both
    /// received and expired is reported as received. Expiry is exclusive, as in Query: at the very
    /// moment of expired_time the mail has expired.
    /// </summary>
    private static string? Refusal(MailRecord mail, DateTime now) =>
        mail.received ? "This mail has been received already."
        : mail.Expiry <= now ? "This mail has expired."
        : mail.reward_items.Length == 0 ? "This mail has no rewards."
        : null;

    private static List<MailRecord> List(Call call) => Query(call.Sql, call.GamerId, call.Now, Language(call));

    /// <summary>
    /// Expired mail is included so that Receive can say that it has expired. Mail to another
    /// account, or not yet started, is answered as if it did not exist.
    /// </summary>
    private static MailRecord Find(Call call, string mailUuid) =>
        Query(call.Sql, call.GamerId, call.Now, Language(call), mailUuid, includeExpired: true).FirstOrDefault()
        ?? throw new ApiException(ResultCodes.InvalidArgument, "There is no such mail.");

    private static string Language(Call call) =>
        call.Sql.Text($"SELECT language FROM accounts WHERE gamer_id = {call.GamerId}") ?? "";

    // Mail to everyone reaches each account that exists while it runs, those made later included.
    private static List<MailRecord> Query(Sql sql, string gamerId, DateTime now, string language, string? mailUuid = null, bool includeExpired = false) =>
        sql.Query(
            $"""
            SELECT m.id, m.mail_uuid, m.titles, m.contents, m.rewards, m.start_time, m.expired_time, m.created_at,
                   coalesce(k.is_read, 0), k.received_time
            FROM mails m LEFT JOIN mail_marks k ON k.mail_id = m.id AND k.gamer_id = {gamerId}
            WHERE (m.gamer_id = {gamerId} OR m.gamer_id IS NULL) AND m.start_time <= {now.ToIso()}
              AND ({includeExpired} OR m.expired_time > {now.ToIso()}) AND m.mail_uuid = coalesce({mailUuid}, m.mail_uuid)
            ORDER BY m.created_at DESC, m.id
            """,
            row => new MailRecord(
                row.GetInt64(0),
                row.GetString(1),
                PostIntake.InLanguage(row.GetString(2), language) ?? "",
                PostIntake.InLanguage(row.GetString(3), language),
                JsonSerializer.Deserialize<RewardItem[]>(row.GetString(4)) ?? [],
                row.GetString(5),
                row.GetString(6),
                row.GetString(7),
                row.GetBoolean(8),
                row.IsDBNull(9) ? "" : row.GetString(9)));

    /// <summary>One mail as the client reads it.</summary>
    private sealed record MailRecord(
        [property: System.Text.Json.Serialization.JsonIgnore] long Id,
        string mail_uuid,
        string post_title,
        string? post_content,
        RewardItem[] reward_items,
        string start_time,
        string expired_time,
        string createdAt,
        bool is_read,
        string received_time)
    {
        /// <summary>
        /// Derived from received_time and not from is_read, so a mail that was only read can still
        /// be received.
        /// </summary>
        public bool received => received_time.Length > 0;

        /// <summary>
        /// Only receiving moves this time; reading leaves it at createdAt.
        /// </summary>
        public string updatedAt => received_time.Length > 0 ? received_time : createdAt;

        [System.Text.Json.Serialization.JsonIgnore]
        public DateTime Expiry => DateTime.Parse(expired_time, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
    }
}
