/*
 * Damages files in the data folder of a game that has quit, and checks what the next start makes
 * of them. EarnAndQuit puts a known amount of gold on the account and ends the game, Damage
 * overwrites the files and notes their bytes and modes, and a crash start follows. Preferences,
 * token and balance data must be replaced with the old bytes kept beside them, while a damaged
 * device id must stop the start.
 */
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
        // The game has to be down before the damage is done, or its own writes on quitting could
        // cover it.
        var before = EarnAndQuit(game);
        string path = Path.Combine(game.DataFolder, name);
        var damaged = Damage(path, isCutShort);
        // The name is a folder here, so each file in it is damaged, and the start reports that
        // decryption failed.
        if (name == "BalanceData")
            game.ExpectError("복호화");

        game.Crash(Place.Title);

        Assert.Equal(before, Account());
        // The account alone would not show that the tables were read again after the balance data
        // was damaged.
        Assert.NotEmpty(GameTable.Rows<StageDataSO>());
        AssertKept(damaged);
    }

    [Fact]
    public void A_damaged_device_id_stops_the_start_and_is_kept()
    {
        using var game = GameDriver.Boot();
        EarnAndQuit(game);
        string path = Path.Combine(game.DataFolder, "device-id");
        Damage(path, isCutShort: true);
        string damaged = File.ReadAllText(path);

        // The message must name the damaged file, and the text on disk must stay as it was, with
        // no new id written over it.
        Assert.Contains(path, Assert.Throws<Desktop.LaunchException>(() => game.Crash()).Message);
        Assert.Equal(damaged, File.ReadAllText(path));
    }

    private static (string? GamerId, int Gold) Account() =>
        (Managers.Get<ServerManager>().CurrentGamerId, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));

    private static (string? GamerId, int Gold) EarnAndQuit(GameDriver game)
    {
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 234);
        var account = Account();
        // Place.Empty leaves the game closed down to an empty place, with the account's files
        // written and free to be damaged.
        game.Restart(Place.Empty);
        return account;
    }

    /// <summary>Each damaged file with its bytes and its permissions.</summary>
    private static List<(string Path, byte[] Bytes, UnixFileMode Mode)> Damage(string path, bool isCutShort)
    {
        var damaged = new List<(string, byte[], UnixFileMode)>();
        // A folder stands for the files directly in it, a plain file for itself.
        foreach (string file in Directory.Exists(path) ? Directory.GetFiles(path) : [path])
        {
            byte[] bytes = File.ReadAllBytes(file);
            // The fixed seed gives the same scrambled bytes in each run, at the full length of the
            // file.
            if (!isCutShort)
                new Random(1).NextBytes(bytes);
            // Cutting keeps the first half, rounded down: 101 bytes become 50.
            File.WriteAllBytes(file, bytes = isCutShort ? bytes[..(bytes.Length / 2)] : bytes);
            damaged.Add((file, bytes, ModeOf(file)));
        }

        return damaged;
    }

    /// <summary>A damaged file that the game has replaced is kept beside itself, byte for byte and no more readable than it was.</summary>
    private static void AssertKept(List<(string Path, byte[] Bytes, UnixFileMode Mode)> damaged)
    {
        int kept = 0;
        foreach (var (path, bytes, mode) in damaged)
        {
            // A file that still holds the damaged bytes was not replaced, so no copy of it is
            // asked for.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                continue;

            string copy = path + ".damaged";
            Assert.True(File.Exists(copy), $"{Path.GetFileName(path)} was replaced and not kept.");
            Assert.Equal(bytes, File.ReadAllBytes(copy));
            Assert.Equal(mode, ModeOf(copy));
            kept++;
        }

        // Without this the check would pass when the game had left each damaged file alone.
        Assert.NotEqual(0, kept);
    }

    /// <summary>
    /// Windows has no such modes, so both sides of the comparison get the same default there.
    /// </summary>
    private static UnixFileMode ModeOf(string path) => OperatingSystem.IsWindows() ? default : File.GetUnixFileMode(path);
}
