namespace Corvane.Game.Tests.Data;

public sealed class DamagedFileTests
{
    [Theory]
    [InlineData("preferences.json", true)]
    [InlineData("preferences.json", false)]
    [InlineData("AccessToken", true)]
    [InlineData("AccessToken", false)]
    [InlineData("BalanceData", true)]
    [InlineData("BalanceData", false)]
    public void The_same_account_comes_back_after_a_file_was_cut_short_or_scrambled(string name, bool isCutShort)
    {
        using var game = GameDriver.Boot();
        var before = EarnAndQuit(game);
        string path = Path.Combine(game.DataFolder, name);
        Damage(path, isCutShort);
        byte[]? damaged = File.Exists(path) ? File.ReadAllBytes(path) : null;
        if (name == "BalanceData")
            game.ExpectError("복호화");

        game.Crash(Place.Title);

        Assert.Equal(before, Account());
        Assert.NotEmpty(GameTable.Rows<StageDataSO>());
        if (name == "preferences.json")
            Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
    }

    [Fact]
    public void A_damaged_device_id_stops_the_start_and_is_kept()
    {
        using var game = GameDriver.Boot();
        EarnAndQuit(game);
        string path = Path.Combine(game.DataFolder, "device-id");
        Damage(path, isCutShort: true);
        string damaged = File.ReadAllText(path);

        Assert.Contains(path, Assert.Throws<Desktop.LaunchException>(() => game.Crash()).Message);
        Assert.Equal(damaged, File.ReadAllText(path));
    }

    private static (string? GamerId, int Gold) Account() =>
        (Managers.Get<ServerManager>().CurrentGamerId, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));

    private static (string? GamerId, int Gold) EarnAndQuit(GameDriver game)
    {
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 234);
        var account = Account();
        game.Restart(Place.Empty);
        return account;
    }

    private static void Damage(string path, bool isCutShort)
    {
        foreach (string file in Directory.Exists(path) ? Directory.GetFiles(path) : [path])
        {
            byte[] bytes = File.ReadAllBytes(file);
            if (!isCutShort)
                new Random(1).NextBytes(bytes);
            File.WriteAllBytes(file, isCutShort ? bytes[..(bytes.Length / 2)] : bytes);
        }
    }
}
