using System.Net;
using System.Text;

namespace Corvane.Backend.Tests;

public sealed class AccountTests : BackendTest
{
    [Fact]
    public async Task AnAccountIsNewOnEveryLoginUntilItsFirstSave()
    {
        var guest = await LoginAsync(language: "zh-TW");
        var token = guest.User("access_token");
        Assert.True(guest.Flag("isNewAccount"));
        Assert.Equal("zh-TW", guest.User("language"));

        await RestartAsync();
        var byToken = await PostAsync("/account/loginAccountByToken", new { token, language = "de-DE" });
        Assert.True(byToken.Flag("isNewAccount"));
        Assert.Equal((guest.User("gamerId"), "de-DE"), (byToken.User("gamerId"), byToken.User("language")));

        await SaveAllAsync(token, ("player", "{}"));
        Assert.False((await PostAsync("/account/loginAccountByToken", new { token })).Flag("isNewAccount"));
        Assert.False((await LoginAsync()).Flag("isNewAccount"));
    }

    [Fact]
    public async Task CredentialsAreNotStoredInTheClear()
    {
        var token = await TokenAsync("secret-device-id");
        await Server.DisposeAsync();

        var stored = string.Concat(Directory.GetFiles(Folder).Select(file => File.ReadAllText(file, Encoding.Latin1)));
        Assert.Contains("GUEST", stored);
        Assert.DoesNotContain(token, stored);
        Assert.DoesNotContain("secret-device-id", stored);
    }

    [Fact]
    public async Task LoginsWithoutAValidCredentialAreRefused()
    {
        var gamerId = (await LoginAsync()).User("gamerId");

        Assert.True((await PostAsync("/account/loginAccountByToken", new { token = "made-up" })).HasError);
        Assert.True((await PostAsync("/account/createAccountOrLogin", new { platform_type = "OTHER", platform_data = "x" })).HasError);
        Assert.True((await PostAsync("/account/loginByGamerId", new { gamerId })).HasError);

        await RestartAsync(allowGamerIdLogin: true);
        Assert.Equal(gamerId, (await PostAsync("/account/loginByGamerId", new { gamerId })).User("gamerId"));
    }

    [Theory]
    [InlineData("/gameData/loadAll")]
    [InlineData("/account/sessionCheck")]
    [InlineData("/server/getBalanceHash")]
    [InlineData("/game/refresh")]
    [InlineData("/post/hasUnreadMail")]
    [InlineData("/notice/list")]
    public async Task APathBehindTheLoginNeedsItsToken(string path)
    {
        Assert.Equal(HttpStatusCode.Unauthorized, (await PostAsync(path)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await PostAsync(path, token: "made-up")).Status);
        Assert.False((await PostAsync(path, token: await TokenAsync())).HasError);
    }

    [Fact]
    public async Task ControlsReachOnlyTheAccountTheyName()
    {
        var login = await LoginAsync();
        var (gamerId, token) = (login.User("gamerId"), login.User("access_token"));
        var bystander = await TokenAsync("other");

        Server.Controls.Ban(gamerId);
        var banned = await PostAsync("/account/sessionCheck", token: token);
        Assert.Equal((101, gamerId), (banned.Code, banned.Data.GetProperty("gamerId").GetString()));
        Assert.Equal(101, (await LoginAsync()).Code);

        Server.Controls.Ban(gamerId, banned: false);
        Server.Controls.ExpireSessions(gamerId);
        Assert.Equal(9997, (await PostAsync("/account/sessionCheck", token: token)).Code);

        Server.Controls.InvalidateTokens(gamerId);
        Assert.Equal(HttpStatusCode.Unauthorized, (await PostAsync("/account/sessionCheck", token: token)).Status);
        Assert.False((await PostAsync("/account/sessionCheck", token: bystander)).HasError);
    }
}
