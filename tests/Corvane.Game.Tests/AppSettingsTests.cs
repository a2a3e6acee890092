/*
 * Checks how AppSettings.Load merges the shipped file, the personal file and environment
 * variables, and how it reports a faulty personal file. Load writes both files into temporary
 * folders and passes the variables as a dictionary, so the real environment plays no part.
 */
namespace Corvane.Game.Tests;

public sealed class AppSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each case, so no case sees another's files, and Dispose
    /// removes both folders.
    /// </summary>
    private readonly string _shipped = Directory.CreateTempSubdirectory("corvane-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("corvane-").FullName;

    public void Dispose()
    {
        Directory.Delete(_shipped, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void EachSourceOverridesTheOneBefore()
    {
        var settings = Load(
            """{ "server_url": "https://b.example", "server_key": "personal", "remote": { "review_popup": true } }""",
            new() { ["CORVANE_SERVER_KEY"] = "variable", ["CORVANE_REMOTE_IS_MAINTENANCE"] = "true", ["CORVANE_OTHER"] = "x" });

        // The store address comes from the shipped file, the server address from the personal one,
        // and the key, set in all three, from the variable. The server address also gains its
        // version path.
        Assert.Equal(
            ("https://shop.example", "https://b.example/v1", "variable"), (settings.StoreUrl, settings.ServerUrl, settings.ServerKey));
        // A JSON true becomes text like a variable's value, and the rest of the name after
        // CORVANE_REMOTE_ becomes the key in lower case.
        Assert.Equal(("true", "true"), (settings.Remote["review_popup"], settings.Remote["is_maintenance"]));
    }

    [Theory]
    [InlineData("{\n oops", "line 2")]
    [InlineData("[]", "expected an object")]
    [InlineData("""{ "servre_url": "" }""", "no setting \"servre_url\"")]
    [InlineData("""{ "server_url": "http://a.example/v1" }""", "loopback")]
    [InlineData("""{ "server_url": "/tmp/x" }""", "not a web address")]
    [InlineData("""{ "server_key": " " }""", "must not be empty")]
    [InlineData("""{ "debug": "maybe" }""", "true or false")]
    public void ABadFileIsNamedWithItsFault(string personal, string fault)
    {
        var message = Assert.Throws<SettingsException>(() => Load(personal, [])).Message;

        // The shipped file is valid here, so the message must open with the path of the personal
        // one.
        Assert.StartsWith(Path.Combine(_data, AppSettings.FileName), message);
        Assert.Contains(fault, message);
    }

    private AppSettings Load(string personal, Dictionary<string, string> variables)
    {
        File.WriteAllText(
            Path.Combine(_shipped, AppSettings.FileName), """{ "server_key": "shipped", "store_url": "https://shop.example" }""");
        File.WriteAllText(Path.Combine(_data, AppSettings.FileName), personal);
        return AppSettings.Load(_shipped, _data, variables);
    }
}
