/*
 * Checks that a request which the server refuses leaves nothing behind. Each test sends a bad or
 * unstorable request, checks the code of the refusal and then reads the rankings or the player's
 * saved data for traces of it. The values sent, such as 999999 gold, are chosen so that they can
 * be searched for in the raw text of an answer. ReadOnly reaches into the server to make its
 * database refuse writes.
 */
using System.Net;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Tests;

/// <summary>What a request must hold before anything of it is stored.</summary>
public sealed class InputCheckTests : BackendTest
{
    /// <summary>
    /// Saved data that a request can carry along; if the gold turns up after a refusal, it was
    /// stored nonetheless.
    /// </summary>
    private static readonly object Wallet = new[] { new Dictionary<string, string> { ["currency"] = """{"gold":999999}""" } };

    [Fact]
    public async Task AClearIsTakenOnlyForAStageOfTheTables()
    {
        WriteStages(2001, 3001);
        var token = await TokenAsync();
        foreach (var stage in (int[])[2001, 3001])
            Assert.False((await PostAsync("/stage/clear", new { stage_id = stage, atk = 10 }, token)).HasError);

        // Besides extremes, zero and a negative number, this tries 2002, which lies right next to
        // a known stage but is in no table.
        foreach (var stage in (int[])[999999999, int.MaxValue, 0, -1, 2002])
        {
            Assert.Equal(1001, (await PostAsync("/stage/clear", new { stage_id = stage, atk = 10 }, token)).Code);
            // Asking for the ranking of an unknown stage is no error; it just has no rows.
            Assert.Empty((await PostAsync("/stage/getRank", new { stage_id = stage }, token)).Data.EnumerateArray());
        }
    }

    public static TheoryData<string, string> NullNumbers => new()
    {
        { "/ark/clear", """{"stage_id":6030,"atk":null,"card_count":9}""" },
        { "/ark/clear", """{"stage_id":6030,"atk":140,"card_count":null}""" },
        { "/ark/clear", """{"stage_id":6030,"atk":140}""" },
        { "/luckyroll/record", """{"level":null,"select_count":1,"season_number":1,"rewardItem":{"item_id":"Gem","item_count":1}}""" },
        { "/luckyroll/record", """{"level":3,"select_count":null,"season_number":1,"rewardItem":{"item_id":"Gem","item_count":1}}""" },
        { "/luckyroll/record", """{"level":3,"select_count":1,"season_number":null,"rewardItem":{"item_id":"Gem","item_count":1}}""" },
        { "/luckyroll/record", """{"level":3,"select_count":1,"season_number":1,"rewardItem":{"item_id":"Gem","item_count":null}}""" },
        { "/luckycapsule/record", """{"level":3,"select_count":1,"season_number":1,"spins_since_last_jackpot":null,"rewardItem":{"item_id":"Gem","item_count":1}}""" },
        { "/luckycapsule/record", """{"level":3,"select_count":1,"season_number":1,"rewardItem":{"item_id":"Gem","item_count":1}}""" },
    };

    [Theory]
    [MemberData(nameof(NullNumbers))]
    public async Task ANumberThatARecordNeedsIsRefusedWhenItIsNullOrMissing(string path, string body)
    {
        var token = await TokenAsync();
        // As a dictionary the body keeps the difference between a null and an absent key, which a
        // typed object would blur.
        var json = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, object?>>(body)!;
        Assert.Equal(1001, (await PostAsync(path, json, token)).Code);

        // Turns the path of the write into that of the list it would have changed: /ark/clear
        // becomes /ark/getRank, and /luckyroll/record becomes /luckyroll/getRank.
        var rank = path.Replace("/record", "/getRank", StringComparison.Ordinal).Replace("/clear", "/getRank", StringComparison.Ordinal);
        var listed = await PostAsync(rank, new { season_number = 1, count = 10 }, token);
        // Searching the raw text for the item and the stage works for both kinds of list, whatever
        // their shape.
        Assert.DoesNotContain("\"Gem\"", listed.Data.GetRawText());
        Assert.DoesNotContain("6030", listed.Data.GetRawText());
    }

    [Fact]
    public async Task AReceiveOfNoMailStoresNothingOfWhatItCarries()
    {
        var token = await TokenAsync();
        // The receive_id and the saved data are in order; the empty mail list alone is to blame
        // for the refusal.
        var refused = await PostAsync("/post/receiveAll", new { mail_uuid_list = Array.Empty<string>(), receive_id = "r1", allData = Wallet }, token);

        Assert.Equal(1001, refused.Code);
        Assert.DoesNotContain("999999", await LoadAllAsync(token));
    }

    [Fact]
    public async Task StorageThatRefusesWritesIsAnsweredAsStorageAndNotAsTheServersFault()
    {
        var token = await TokenAsync();
        // Switched on after the login and off before the data is read again, so the save is the
        // one request that meets a database without writes.
        ReadOnly(true);
        var refused = await SaveAllAsync(token, ("player", """{"level":60}"""));
        ReadOnly(false);

        // The code in the body repeats the HTTP status.
        Assert.Equal((HttpStatusCode.InsufficientStorage, 507), (refused.Status, refused.Code));
        Assert.Contains("storage", refused.Envelope.GetProperty("message").GetString());
        // The cause from SQLite must appear among the server's errors, while the player's message
        // just speaks of storage.
        Assert.Contains(TakeErrors(), error => error.Contains("readonly", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain("60", await LoadAllAsync(token));
    }

    /// <summary>Turns the server's own connection read-only, as a database on storage that refuses writes is.</summary>
    private void ReadOnly(bool on)
    {
        const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
        // Both fields are found by name at run time. If either is renamed, the compiler won't
        // notice and this method fails with a null reference.
        var database = typeof(BackendServer).GetField("_database", Private)!.GetValue(Server)!;
        var connection = (SqliteConnection)database.GetType().GetField("_connection", Private)!.GetValue(database)!;
        using var command = connection.CreateCommand();
        // The setting holds for one connection only, so it has to be made on the server's own; a
        // second connection to the same file would leave the server able to write.
        command.CommandText = $"PRAGMA query_only = {(on ? 1 : 0)}";
        command.ExecuteNonQuery();
    }
}
