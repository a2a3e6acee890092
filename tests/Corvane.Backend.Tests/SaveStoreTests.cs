/*
 * Checks that saved records come back exactly as sent, that bad input changes nothing, and that
 * the server refuses to start on a database it cannot use. The tests save through the endpoints
 * and compare what a later load returns with the expected text. Those about the database file stop
 * the server first, alter the file on disk and then try to start again.
 */
using System.Net;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;
using Corvane.Wire;
using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Tests;

public sealed class SaveStoreTests : BackendTest
{
    /// <summary>
    /// Each value breaks if the JSON is parsed and written anew: the integer is beyond 2^53, so a
    /// double would change its last digits, 0.10 could lose its zero, and the name could come back
    /// escaped.
    /// </summary>
    private const string Record = """{"at":5250419291427387905,"rate":0.10,"name":"병사"}""";
    private const string Loaded = $$"""[{"key":"player","data":{{Record}}}]""";

    private string DatabasePath => Path.Combine(Folder, Database.FileName);

    [Fact]
    public async Task ARecordSurvivesARestartDigitForDigitInItsOwnAccount()
    {
        var token = await TokenAsync();
        // The same key is written three times by two routes, and one row with the last text must
        // remain.
        await PostAsync("/gameData/save", new { key = "player", data = "{}" }, token);
        await SaveAllAsync(token, ("player", Record));
        await SaveAllAsync(token, ("player", Record));
        await RestartAsync();

        Assert.Equal(Loaded, await LoadAllAsync(token));
        Assert.Equal("[]", await LoadAllAsync(await TokenAsync("other")));
    }

    [Theory]
    [InlineData("nosuchkey", "{}")]
    [InlineData("units", "[]")]
    [InlineData("units", "")]
    [InlineData("units", "{\"a\":")]
    [InlineData("units", "{\"a\":1,\"a\":2}")]
    [InlineData("units", "{\"a\":\"\\ud800\"}")]
    public async Task OneBadItemRefusesTheWholeBatch(string key, string json)
    {
        var token = await TokenAsync();
        await SaveAllAsync(token, ("player", Record));

        // The valid item comes first and would replace the record with an empty object if items
        // were stored one by one. The old record must still be there afterwards, and the message
        // must name the bad key.
        var answer = await SaveAllAsync(token, ("player", "{}"), (key, json));

        Assert.True(answer.HasError);
        Assert.Contains(key, answer.Envelope.GetProperty("message").GetString());
        Assert.Equal(Loaded, await LoadAllAsync(token));
    }

    [Fact]
    public async Task UnreadableRequestsGetAnErrorAndChangeNothing()
    {
        var token = await TokenAsync();
        // The padding alone is as long as the limit, so the whole body is over it whatever the
        // limit is. Spaces after the braces keep the data valid, which leaves the size as the only
        // fault.
        var oversized = $$"""{"key":"player","data":"{}{{new string(' ', RequestHandler.MaxBodyBytes)}}"}""";
        (string Path, string Body, HttpStatusCode Status)[] cases =
        [
            ("/gameData/save", "", HttpStatusCode.BadRequest),
            ("/gameData/save", "[1]", HttpStatusCode.BadRequest),
            ("/gameData/save", """{"key":"\ud800"}""", HttpStatusCode.BadRequest),
            ("/gameData/save", oversized, HttpStatusCode.RequestEntityTooLarge),
            ("/gameData/save", """{"key":"player","data":null}""", HttpStatusCode.OK),
            ("/gameData/saveAll", """{"allData":[{"player":"{}","units":"{}"}]}""", HttpStatusCode.OK),
            ("/stage/clear", """{"stage_id":1,"atk":1}""", HttpStatusCode.BadRequest),
            ("/stage/clear", SVCrypt.AESEncrypt256("""{"stage_id":1,"atk":1}""", "another key"), HttpStatusCode.BadRequest),
            ("/stage/clear", SVCrypt.AESEncrypt256("""{"stage_id":"1","atk":1}""", Key), HttpStatusCode.OK),
            ("/controls/ban", "{}", HttpStatusCode.NotFound),
        ];

        // A body that cannot be read gets 400, one over the limit 413 and an unknown path 404. A
        // readable body with unacceptable content, such as two records in one item, gets 200 with
        // the error in its envelope.
        foreach (var (path, body, status) in cases)
        {
            var answer = await PostRawAsync(path, body, token);
            // The path stands on both sides so that a failure shows which case it was.
            Assert.Equal((path, status, true), (path, answer.Status, answer.HasError));
        }

        Assert.Equal("[]", await LoadAllAsync(token));
    }

    [Fact]
    public async Task TheWalletIsBuiltFromNamedFieldsAndTheList()
    {
        var token = await TokenAsync();
        await SaveAllAsync(token, ("currency", """
            {"gold":7,"drFrostKit":3,"luckyDungeonEntrance":2,"ninjaKit":0,
             "additionalCurrencies":[{"currencyType":12,"amount":5},{"currencyType":25,"amount":9},{"currencyType":900,"amount":1},null]}
            """));

        var wallet = (await PostAsync("/gameData/load", new { key = "currency" }, token)).Data.GetProperty("data");

        // Five of the 75 members are not zero. Type 12 becomes randomkit and type 25 becomes
        // ninjakit, whose 9 wins through although the named field says 0. The unknown type 900 and
        // the null entry are passed over.
        Assert.Equal(75, wallet.GetPropertyCount());
        Assert.Equal(
            ["gold=7", "randomkit=5", "drfrostkit=3", "ninjakit=9", "luckyEntrance=2"],
            wallet.EnumerateObject().Where(p => p.Value.GetInt32() != 0).Select(p => $"{p.Name}={p.Value}"));
    }

    [Fact]
    public async Task ASaveWhoseClientGaveUpDoesNotOverwriteALaterOne()
    {
        var token = await TokenAsync();
        Server.Controls.Fault = Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/save");
        using var patience = new CancellationTokenSource(200);
        // ThrowsAny is needed because HttpClient throws TaskCanceledException, a subclass that the
        // exact check would reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => PostAsync("/gameData/save", new { key = "player", data = "{}" }, token, patience.Token));

        // The abandoned save was held for a second. Delaying the load by as much gives a late
        // write time to land, so that it would show in the check.
        Server.Controls.Fault = new Fault("/gameData/load", FaultKind.DelayOnly) { Delay = TimeSpan.FromSeconds(1) };
        await SaveAllAsync(token, ("player", Record));

        Assert.Equal(Loaded, await LoadAllAsync(token));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(9000)]
    public async Task ADamagedDatabaseIsReportedAndKept(int bytesLeft)
    {
        await SaveAllAsync(await TokenAsync(), ("player", Record));
        await Server.DisposeAsync();
        // The lengths leave an empty file, half of SQLite's 100-byte header, and a whole header
        // with its pages cut off. SQLite itself takes an empty file for a new database, so that
        // case must be refused by the server.
        var damaged = File.ReadAllBytes(DatabasePath)[..bytesLeft];
        File.WriteAllBytes(DatabasePath, damaged);

        var refusal = await Assert.ThrowsAsync<BackendStartException>(() => StartAsync());

        Assert.Contains(DatabasePath, refusal.Message);
        Assert.Equal(damaged, File.ReadAllBytes(DatabasePath));
    }

    [Fact]
    public async Task ADatabaseFromANewerVersionIsRefused()
    {
        await Server.DisposeAsync();
        // Without pooling the connection lets go of the file when disposed, before the server
        // opens it again.
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            new SqliteCommand("UPDATE schema_versions SET version = version + 1", connection).ExecuteNonQuery();
        }

        Assert.Contains("newer", (await Assert.ThrowsAsync<BackendStartException>(() => StartAsync())).Message);
    }
}
