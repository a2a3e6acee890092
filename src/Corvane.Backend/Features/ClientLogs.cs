using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>The clients' analytics events. Only the newest are kept.</summary>
internal sealed class ClientLogs : Feature
{
    private const int MaxEntries = 10_000;
    private const int MaxDataLength = 64 << 10;

    public override string Name => "client-logs";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE client_logs (
            id INTEGER PRIMARY KEY,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            log_type TEXT NOT NULL,
            logged_at TEXT NOT NULL,
            json TEXT NOT NULL);
        """,
    ];

    public override void Map(Routes routes) => routes.Post("/log/insert", Insert);

    private static object Insert(Call call)
    {
        var logType = call.Body.Text("logType");

        // The data comes as an object or as the text of one, and this gives the text of either.
        var json = call.Body["data"].ToString();
        if (json.Length > MaxDataLength || Fields.TryParse(json) is null)
            throw ApiException.Invalid($"\"data\" must be a JSON object of at most {MaxDataLength} characters.");

        call.Sql.Execute($"INSERT INTO client_logs VALUES (NULL, {call.GamerId}, {logType}, {call.Now.ToIso()}, {json})");
        call.Sql.Execute($"DELETE FROM client_logs WHERE id <= last_insert_rowid() - {MaxEntries}");
        return new { };
    }
}
