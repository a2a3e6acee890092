using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Game.Tests.Data;
using Corvane.Wire;

namespace Corvane.Game.Tests.Lobby;

/// <summary>
/// The wallet as stored and as served, held to records that an earlier build of the game wrote: every kind with an amount of its
/// own, so that a kind that moves to the wrong field, or is dropped, shows.
/// </summary>
public sealed class CurrencyRecordTests : AccountTest
{
    private static readonly ECurrencyType[] Kept = [.. Enum.GetValues<ECurrencyType>().Where(SaveConversions.IsKeptInWallet)];

    [Fact]
    public void The_wallet_is_stored_as_before()
    {
        Fill();
        var record = Wallet.BuildCurrencySaveData();
        record.lastStaminaUpdate = record.lastDoubleRewardResetDate = 0;

        Assert.Equal(InKindOrder(Fixture("currency-record.json")), InKindOrder(RecordJson.Write(record)));
    }

    [Fact]
    public void A_stored_record_of_before_loads_to_the_same_wallet()
    {
        Store("currency", Fixture("currency-record.json"));
        Game.Restart();

        Assert.Equal(Fixture("currency-loaded.json"), Loaded());
    }

    [Fact]
    public void Each_named_kind_is_one_kind_of_the_game_under_names_of_its_own()
    {
        Assert.All(WalletKind.All, kind => Assert.True(Enum.IsDefined((ECurrencyType)kind.Kind), $"{kind.Kind}"));
        Assert.Equal(WalletKind.All.Count, WalletKind.All.DistinctBy(kind => kind.Kind).Count());
        Assert.Equal(WalletKind.All.Count(kind => kind.Stored is not null), WalletKind.All.Select(kind => kind.Stored).OfType<string>().Distinct().Count());
        Assert.Equal(WalletKind.All.Count(kind => kind.Served is not null), WalletKind.All.Select(kind => kind.Served).OfType<string>().Distinct().Count());
    }

    // Writes the fixtures anew; only for a deliberate change of the stored form.
    [Fact(Skip = "Run by hand to write the fixtures")]
    public void Write_fixtures()
    {
        Fill();
        var record = Wallet.BuildCurrencySaveData();
        record.lastStaminaUpdate = record.lastDoubleRewardResetDate = 0;
        File.WriteAllText(FixturePath("currency-record.json"), RecordJson.Write(record));
        Store("currency", RecordJson.Write(record));
        Game.Restart();
        File.WriteAllText(FixturePath("currency-loaded.json"), Loaded());
    }

    private void Fill()
    {
        foreach (var kind in Kept)
            Wallet.SetCurrency(kind, 10 + (int)kind);
    }

    // The list of amounts follows the order in which the wallet learnt of each kind, which no reader relies on.
    private static string InKindOrder(string record)
    {
        var json = JsonNode.Parse(record)!.AsObject();
        var list = json["additionalCurrencies"]!.AsArray();
        var sorted = list.Select(entry => entry!.DeepClone()).OrderBy(entry => (int)entry["currencyType"]!).ToList();
        list.Clear();
        sorted.ForEach(list.Add);
        return json.ToJsonString();
    }

    private string Loaded() => JsonSerializer.Serialize(Kept.ToDictionary(kind => kind.ToString(), Wallet.GetCurrency));

    private static string Fixture(string name) => File.ReadAllText(FixturePath(name));

    private static string FixturePath(string name) =>
        Path.Combine(Path.GetDirectoryName(ContentFolder.Locate())!, "tests", "Corvane.Game.Tests", "Lobby", "Fixtures", name);
}
