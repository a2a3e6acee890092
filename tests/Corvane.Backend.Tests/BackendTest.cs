/*
 * Gives each test its own backend, run on a temporary folder with a fixed start time, together
 * with the HTTP calls to talk to it. xUnit constructs the test class, awaits InitializeAsync, runs
 * the test and then awaits DisposeAsync. PostAsync serialises and enciphers a body and hands it to
 * PostRawAsync, which sends it and turns the reply into an Answer; the login, save and load
 * helpers build on PostAsync. Errors that the server logs collect in _errors and fail the test at
 * teardown unless TakeErrors has removed them.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Corvane.Wire;

namespace Corvane.Backend.Tests;

/// <summary>A backend on a temporary folder, and a bare client that shares nothing with the game's.</summary>
public abstract class BackendTest : IAsyncLifetime
{
    /// <summary>
    /// The server options and the client's cipher calls share this key; if they differed,
    /// enciphered requests could not be read.
    /// </summary>
    protected const string Key = "test-key-0123456";

    /// <summary>
    /// One client serves the whole test, across restarts, because each request takes the address
    /// from the current Server. The proxy is off so that a machine's proxy settings cannot divert
    /// the calls.
    /// </summary>
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });
    private readonly List<string> _errors = [];

    /// <summary>
    /// Set by an initialiser of the base class, which runs before a derived constructor's body, so
    /// such a constructor can already write tables here.
    /// </summary>
    protected string Folder { get; } = Directory.CreateTempSubdirectory("corvane-backend-").FullName;

    /// <summary>
    /// Null until InitializeAsync has run, so constructors must not use it.
    /// </summary>
    protected BackendServer Server { get; private set; } = null!;

    /// <summary>The errors logged so far, which are then no longer held against the test.</summary>
    protected string[] TakeErrors()
    {
        // The server may log from several threads at once, so the copy and the clearing happen
        // under the lock that LogError takes.
        lock (_errors)
        {
            string[] taken = [.. _errors];
            _errors.Clear();
            return taken;
        }
    }

    public Task InitializeAsync() => StartAsync();

    /// <summary>
    /// The order matters: the server keeps its files open, so it stops before the folder is
    /// deleted. The errors are checked last, so that those logged during shutdown count and the
    /// folder is gone even when the check fails.
    /// </summary>
    public async Task DisposeAsync()
    {
        _http.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Data and content share one folder, and a restart uses it again, so saved accounts and
    /// written tables carry over. UtcNow gives the same Friday noon at each call; tests move time
    /// through Server.Controls.
    /// </summary>
    protected async Task StartAsync(bool allowGamerIdLogin = false) =>
        Server = await BackendServer.StartAsync(new BackendOptions
        {
            DataFolder = Folder,
            ContentFolder = Folder,
            ServerKey = Key,
            AllowGamerIdLogin = allowGamerIdLogin,
            UtcNow = () => new DateTime(2030, 3, 1, 12, 0, 0, DateTimeKind.Utc),
            LogError = error => { lock (_errors) _errors.Add(error); },
        });

    protected async Task RestartAsync(bool allowGamerIdLogin = false)
    {
        await Server.DisposeAsync();
        await StartAsync(allowGamerIdLogin);
    }

    /// <summary>One rival, as the content's rivals file lists it; the weekly boards fill up with namesakes made from it.</summary>
    protected const string OneRival = """
        [{"gamerId":"rival-1","nick_name":"Korvalis","profile_icon":2,"profile_border":3,"applied_pass_type":2,
          "units_info":[],"clearedAt":"2026-01-10T08:00:00.000Z",
          "snapshot":{"highest_normal_stage_id":2042,"atk":8200,"level":31,"equipped_weapon_skin_id":1001,"equipped_hero_skin_id":1}}]
        """;

    protected void WriteRivals(string json = OneRival) => File.WriteAllText(Path.Combine(Folder, "rivals.json"), json);

    /// <summary>Moves the clock into the next weekly season, <paramref name="minutes"/> past its Friday 00:00.</summary>
    protected void UntilNextFriday(int minutes = 1)
    {
        var now = Server.Controls.UtcNow;
        // AdvanceClock takes a span, so the present time is subtracted from the target. From
        // Friday 1 March at noon to 00:01 on Friday 8 March, that is 6 days, 12 hours and 1
        // minute.
        Server.Controls.AdvanceClock(Features.WeeklySeasons.EndOf(Features.WeeklySeasons.SeasonOf(now)).AddMinutes(minutes) - now);
    }

    /// <summary>A stage table of the given stages: a clear is taken only for a stage of the table.</summary>
    protected void WriteStages(params int[] stages) =>
        WriteTable("StageData", $$"""{"datas":[{{string.Join(',', stages.Select(stage => $$"""{"stageID":{{stage}}}"""))}}]}""");

    /// <summary>
    /// CreateDirectory accepts a folder that exists, and the file is overwritten, so a test can
    /// write several tables or replace one.
    /// </summary>
    protected void WriteTable(string name, string json) =>
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "tables")).FullName, name + ".json"), json);

    protected Task<Answer> PostAsync(string path, object? body = null, string? token = null, CancellationToken cancel = default)
    {
        var json = JsonSerializer.Serialize(body ?? new { deviceUniqId = "device" });
        return PostRawAsync(path, IsPlain(path) ? json : SVCrypt.AESEncrypt256(json, Key), token, cancel);
    }

    /// <summary>
    /// Sends the body exactly as given, which lets a test post cipher text that it has damaged
    /// itself.
    /// </summary>
    protected async Task<Answer> PostRawAsync(string path, string body, string? token = null, CancellationToken cancel = default)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Server.BaseAddress + path);
        request.Content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
        // Bodies over 1,048,576 characters ask for leave first (Expect: 100-continue), so the
        // server can refuse one before it has been sent.
        request.Headers.ExpectContinue = body.Length > 1 << 20;
        if (token is not null)
            request.Headers.Add("Authorization", "Bearer " + token);

        using var response = await _http.SendAsync(request, cancel);
        var text = await response.Content.ReadAsStringAsync(cancel);
        // Replies with an error status come unenciphered on all paths. Deciphering one would give
        // the empty text, and parsing that would throw.
        var plain = IsPlain(path) || !response.IsSuccessStatusCode;
        return new Answer(response.StatusCode, JsonElement.Parse(plain ? text : SVCrypt.AESDecrypt256(text, Key)));
    }

    protected Task<Answer> LoginAsync(string device = "device", string language = "en") =>
        PostAsync("/account/createAccountOrLogin", new { platform_type = "GUEST", platform_data = device, language });

    /// <summary>Logs in again with a token, as the game does at each start: the token stays the account's live session.</summary>
    protected Task<Answer> LoginAgainAsync(string token, string language = "en") =>
        PostAsync("/account/loginAccountByToken", new { token, language });

    protected async Task<string> TokenAsync(string device = "device") => (await LoginAsync(device)).User("access_token");

    /// <summary>
    /// Each record becomes an object with a single key whose value is JSON held as a string, which
    /// is the shape saveAll reads. The records keep the order of the arguments.
    /// </summary>
    protected Task<Answer> SaveAllAsync(string token, params (string Key, string Json)[] records) =>
        PostAsync("/gameData/saveAll", new { allData = records.Select(r => new Dictionary<string, string> { [r.Key] = r.Json }) }, token);

    protected async Task<string> LoadAllAsync(string token) => (await PostAsync("/gameData/loadAll", token: token)).Data.GetRawText();

    /// <summary>
    /// Has to match the paths that the server itself treats as plain; otherwise requests are
    /// enciphered wrongly or replies cannot be parsed.
    /// </summary>
    protected static bool IsPlain(string path) =>
        path.StartsWith("/gameData/", StringComparison.Ordinal) || path is "/punchKing/enter" or "/punchKing/getRank" or "/curtaincall/getRank" or "/ark/enter" or "/ark/getRank";

    /// <summary>
    /// Status is the HTTP status and Code the one inside the envelope; a refusal may show in
    /// either. The accessors throw when a property is missing, so a test fails there and not on a
    /// default value.
    /// </summary>
    protected sealed record Answer(HttpStatusCode Status, JsonElement Envelope)
    {
        public int Code => Envelope.GetProperty("code").GetInt32();

        public bool HasError => Envelope.GetProperty("hasError").GetBoolean();

        public JsonElement Data => Envelope.GetProperty("data");

        public bool Flag(string name) => Data.GetProperty(name).GetBoolean();

        public string User(string name) => Data.GetProperty("userData").GetProperty(name).GetString()!;
    }
}
