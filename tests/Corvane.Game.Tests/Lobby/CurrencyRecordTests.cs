using System.Text.Json;
using Corvane.Game.Tests.Data;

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

        Assert.Equal(Fixture("currency-record.json"), RecordJson.Write(record));
    }

    [Fact]
    public void A_stored_record_of_before_loads_to_the_same_wallet()
    {
        Store("currency", Fixture("currency-record.json"));
        Game.Restart();

        Assert.Equal(Fixture("currency-loaded.json"), Loaded());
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

    private string Loaded() => JsonSerializer.Serialize(Kept.ToDictionary(kind => kind.ToString(), Wallet.GetCurrency));

    private static string Fixture(string name) => File.ReadAllText(FixturePath(name));

    private static string FixturePath(string name) =>
        Path.Combine(Path.GetDirectoryName(ContentFolder.Locate())!, "tests", "Corvane.Game.Tests", "Lobby", "Fixtures", name);
}
