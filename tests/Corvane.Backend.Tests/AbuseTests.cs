/*
 * Sends the backend damaged and simultaneous requests and checks that accounts stay apart. The
 * first test takes a sample from Requests, damages it through Mutate and Splinters, and posts it
 * with one account's token while a second account's records must stay as they were. The second
 * test has 64 accounts save in parallel and compares what each one loads after a restart. Both
 * rely on BackendTest for the server, the cipher key and the check for logged errors at teardown.
 */
using System.Net;
using System.Text.Json;
using Corvane.Wire;

namespace Corvane.Backend.Tests;

/// <summary>Set CORVANE_MUTATIONS for a longer run.</summary>
public sealed class AbuseTests : BackendTest
{
    /// <summary>
    /// xUnit runs the constructor before InitializeAsync, so the stage table is in place when the
    /// server starts. Stage 2001 is the one that the sample clear names.
    /// </summary>
    public AbuseTests() => WriteStages(2001);

    /// <summary>
    /// An unset variable or one that is not an integer makes TryParse fail, which gives 10,000
    /// runs.
    /// </summary>
    private static readonly int Mutations =
        int.TryParse(Environment.GetEnvironmentVariable("CORVANE_MUTATIONS"), out int mutations) ? mutations : 10_000;

    private static readonly (string Path, string Body)[] Requests =
    [
        ("/account/createAccountOrLogin", """{"platform_type":"GUEST","platform_data":"fuzzer","language":"en"}"""),
        ("/account/loginAccountByToken", """{"access_token":"0123","language":"ja"}"""),
        ("/account/loginByGamerId", """{"gamerId":"1"}"""),
        ("/account/sessionCheck", """{"version":"1.0.0"}"""),
        ("/server/getBalanceData", """{"table_names":["StageData"],"name":"StageData"}"""),
        ("/log/insert", """{"log_type":"battle","log_data":{"stage":2001}}"""),
        ("/game/refresh", """{"day":1}"""),
        ("/gameData/save", """{"key":"currency","data":"{\"gold\":5,\"additionalCurrencies\":[{\"currencyType\":3,\"amount\":1}]}"}"""),
        ("/gameData/saveAll", """{"allData":[{"player":"{\"level\":2}"},{"chips":"{\"a\":[1,2]}"}]}"""),
        ("/gameData/load", """{"key":"currency"}"""),
        ("/gameData/loadAll", "{}"),
        ("/stage/clear", """{"stage_id":2001,"atk":70,"level":1,"units":[1,2],"items":[]}"""),
        ("/stage/getRank", """{"stage_id":2001}"""),
    ];

    private static readonly string[] Splinters =
        ["\"", "{", "}", "[", "]", ",", ":", "\\", "null", "true", "-1", "1e999", "99999999999999999999", "\\ud800", "\\u0000", "' OR 1=1 --", "../"];

    [Fact]
    public async Task TenThousandMutatedRequestsBreakNothingAndTouchNoOtherAccount()
    {
        string bystander = await TokenAsync("bystander");
        await SaveAllAsync(bystander, ("currency", """{"gold":123}"""));
        string before = await LoadAllAsync(bystander);
        string fuzzer = await TokenAsync("fuzzer");

        await Parallel.ForAsync(0, Mutations, new ParallelOptions { MaxDegreeOfParallelism = 4 }, async (seed, cancel) =>
        {
            // Seeding by the loop index makes the path and the edits repeatable whatever the
            // thread order, so the seed in the failure message is enough to build the same JSON
            // again. Cipher text still differs from run to run, for its IV is fresh.
            var random = new Random(seed);
            var (path, body) = Requests[random.Next(Requests.Length)];
            body = Mutate(body, random);
            // Nine times in ten the damaged JSON is enciphered properly, so it gets past the
            // cipher to the code behind it. One time in ten the cipher text is damaged as well.
            if (!IsPlain(path))
                body = random.Next(10) == 0 ? Mutate(SVCrypt.AESEncrypt256(body, Key), random) : SVCrypt.AESEncrypt256(body, Key);

            var answer = await PostRawAsync(path, body, fuzzer, cancel);
            Assert.True(answer.Status < HttpStatusCode.InternalServerError, $"Seed {seed}: {answer.Status} from {path}");
        });

        Assert.Equal(before, await LoadAllAsync(bystander));
    }

    [Fact]
    public async Task SixtyFourAccountsSavingAtOnceEachKeepTheirOwnLastSave()
    {
        const int Saves = 10;
        string[] tokens = await Task.WhenAll(Enumerable.Range(0, 64).Select(account => TokenAsync($"device {account}")));
        static string Record(int account, int save) => $$"""{"account":{{account}},"save":{{save}}}""";

        // Accounts run side by side, but each awaits one save before the next, so save 10 is the
        // last for each.
        await Task.WhenAll(tokens.Select(async (token, account) =>
        {
            for (int save = 1; save <= Saves; save++)
                Assert.False((await SaveAllAsync(token, ("player", Record(account, save)), ("hero", Record(account, save)))).HasError);
        }));
        await RestartAsync();

        foreach (var (account, token) in tokens.Index())
        {
            var records = JsonElement.Parse(await LoadAllAsync(token)).EnumerateArray()
                .Select(item => item.GetProperty("data").GetRawText());
            Assert.Equal([Record(account, Saves), Record(account, Saves)], records);
        }
    }

    private static string Mutate(string text, Random random)
    {
        // Makes one to three edits, for the upper bound of Next is exclusive.
        for (int edits = random.Next(1, 4); edits > 0; edits--)
        {
            int at = random.Next(text.Length + 1);
            // Removes up to three characters without running past the end: with 5 characters and
            // at = 4, Next(2) gives 0 or 1; with at = 5, Next(1) gives 0.
            text = text.Remove(at, random.Next(Math.Min(4, text.Length - at + 1)));
            if (random.Next(3) > 0)
                text = text.Insert(at, Splinters[random.Next(Splinters.Length)]);
        }
        return text;
    }
}
