/*
 * Checks how accounts are made, recognised, linked, withdrawn and shut out, through the HTTP calls
 * a client would make. A login answer supplies the token or gamerId that later calls pass back,
 * and comparing gamerIds shows whether two credentials reach the same account. Several tests
 * restart the server on the same folder, so what they check next must come from storage and not
 * from memory. Two tests stop the server and read its files directly, to see what was written
 * there.
 */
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

        // The guest token has to outlive the restart, since the next login presents it to a new
        // server.
        await RestartAsync();
        var byToken = await PostAsync("/account/loginAccountByToken", new { token, language = "de-DE" });
        Assert.True(byToken.Flag("isNewAccount"));
        // The gamerId is the same while the language has changed, so a token login finds the old
        // account and takes over the language sent with it.
        Assert.Equal((guest.User("gamerId"), "de-DE"), (byToken.User("gamerId"), byToken.User("language")));

        // Even an empty player record counts as a save and ends the account's time as new, for the
        // token login and the device login alike.
        await SaveAllAsync(token, ("player", "{}"));
        Assert.False((await PostAsync("/account/loginAccountByToken", new { token })).Flag("isNewAccount"));
        Assert.False((await LoginAsync()).Flag("isNewAccount"));
    }

    [Fact]
    public async Task ANewGuestNeverGetsTheNameOfADeletedAccount()
    {
        var first = await LoginAsync("first");
        var second = await LoginAsync("second");
        // The withdrawn account is the one with the highest number. A number worked out from the
        // accounts that remain would give 1002 a second time.
        Assert.False((await PostAsync("/account/withdrawAccount", new { }, second.User("access_token"))).HasError);
        // A counter held only in memory would start over here, so the third name also shows that
        // the numbering is kept in storage.
        await RestartAsync();

        // The first two names come from the answers received before the withdrawal; only the third
        // login happens now.
        var names = new[] { first, second, await LoginAsync("third") }.Select(login => login.User("nick_name")).ToArray();
        Assert.Equal(["Warden1001", "Warden1002", "Warden1003"], names);
    }

    [Fact]
    public async Task CredentialsAreNotStoredInTheClear()
    {
        var token = await TokenAsync("secret-device-id");
        // Stopping the server first lets its files be read whole. Teardown disposes the same
        // server again, so its DisposeAsync has to bear a second call.
        await Server.DisposeAsync();

        // Latin-1 turns each byte into one character, so ASCII text can be found inside binary
        // files without decoding errors.
        var stored = string.Concat(Directory.GetFiles(Folder).Select(file => File.ReadAllText(file, Encoding.Latin1)));
        // Shows that the search does find stored account data; without it, the two checks below
        // would also pass on empty files.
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
        // The gamerId is real, so this refusal comes from the setting, which is off by default.
        // After the restart with the setting on, the same id logs in.
        Assert.True((await PostAsync("/account/loginByGamerId", new { gamerId })).HasError);

        await RestartAsync(allowGamerIdLogin: true);
        Assert.Equal(gamerId, (await PostAsync("/account/loginByGamerId", new { gamerId })).User("gamerId"));
    }

    [Fact]
    public async Task ASignInLinksOnceWithItsRewardMovesWhenAnotherAccountLinksItAndLogsIntoItsHolder()
    {
        // A sign-in here is a name, a colon and 32 lower-case hex digits. The part before the
        // colon comes back as platform_user_id.
        const string tester = "Tester 1:0123456789abcdef0123456789abcdef";
        var first = await TokenAsync("first");
        await SaveAllAsync(first, ("currency", """{"gold":10,"gem":2}"""), ("player", """{"level":3}"""));

        var unknown = await PostAsync("/account/searchPlatformLoginData", new { platform_type = "IOS", platform_data = tester }, first);
        Assert.False(unknown.Flag("hasData"));

        var linked = await PostAsync("/account/linkOtherPlatformAccount", new { platform_type = "IOS", platform_data = tester }, first);
        // The first link pays 100 gems and 1,000 gold. Added to the saved 2 and 10, that makes the
        // 102 and 1,010 checked further down.
        Assert.Equal("""[{"item_id":"Gem","item_count":100},{"item_id":"Gold","item_count":1000}]""", linked.Data.GetProperty("changedItems").GetRawText());
        Assert.Equal("", linked.Data.GetProperty("access_token").GetString());
        var link = linked.Data.GetProperty("linkAccountData")[0];
        Assert.Equal(("Tester 1", "IOS", true), (link.GetProperty("platform_user_id").GetString(), link.GetProperty("platform_type").GetString(), link.GetProperty("active").GetBoolean()));
        Assert.Contains("\"gold\":1010", await LoadAllAsync(first));

        // Linking again changes nothing and pays nothing; a second Apple sign-in is refused while one is linked.
        var again = await PostAsync("/account/linkOtherPlatformAccount", new { platform_type = "IOS", platform_data = tester }, first);
        Assert.Equal(0, again.Data.GetProperty("changedItems").GetArrayLength());
        Assert.True((await PostAsync("/account/linkOtherPlatformAccount",
            new { platform_type = "IOS", platform_data = "Tester 2:" + new string('b', 32) }, first)).HasError);

        var second = await TokenAsync("second");
        var found = await PostAsync("/account/searchPlatformLoginData", new { platform_type = "IOS", platform_data = tester }, second);
        // The second account asks, but the level, gold and gems are those of the first, which
        // holds the sign-in at this point. A client can thus show what the sign-in leads to before
        // it is moved.
        Assert.Equal((true, 3, 1010, 102), (found.Flag("hasData"), found.Data.GetProperty("userLevel").GetInt32(),
            found.Data.GetProperty("gold").GetInt32(), found.Data.GetProperty("gem").GetInt32()));

        // Kept by the second account: the sign-in moves there, and logs in there from now on.
        await PostAsync("/account/linkOtherPlatformAccount", new { platform_type = "AOS", platform_data = tester, platform_user_email = "t@example.org" }, second);
        await PostAsync("/account/linkOtherPlatformAccount", new { platform_type = "IOS", platform_data = tester }, second);
        var login = await PostAsync("/account/createAccountOrLogin", new { platform_type = "IOS", platform_data = tester });
        // Logging in with the sign-in now gives the gamerId that the device "second" gives, so the
        // link decides the account.
        Assert.Equal((await LoginAsync("second")).User("gamerId"), login.User("gamerId"));
        // Sorted before comparing, so the test does not depend on the order in which the links are
        // listed.
        Assert.Equal(["AOS", "IOS"], login.Data.GetProperty("linkAccountData").EnumerateArray().Select(row => row.GetProperty("platform_type").GetString()).Order());
        Assert.Equal(0, (await LoginAsync("first")).Data.GetProperty("linkAccountData").GetArrayLength());

        // A sign-in nobody holds makes a new account; one that is not of the form reaches nothing.
        var fresh = await PostAsync("/account/createAccountOrLogin", new { platform_type = "AOS", platform_data = "New:" + new string('c', 32) });
        Assert.NotEqual(login.User("gamerId"), fresh.User("gamerId"));
        // Each forged value breaks one part of the form: no colon and key, a key of only 4 digits,
        // and a key of the right length in upper case.
        foreach (var forged in (string[])["Tester 1", "Tester 1:0123", "Tester 1:" + new string('C', 32)])
            Assert.True((await PostAsync("/account/createAccountOrLogin", new { platform_type = "IOS", platform_data = forged })).HasError);

        await Server.DisposeAsync();
        var stored = string.Concat(Directory.GetFiles(Folder).Select(file => File.ReadAllText(file, Encoding.Latin1)));
        // Only the part after the colon is searched for, so the files must not hold that secret as
        // readable text, while the name may be there.
        Assert.DoesNotContain("0123456789abcdef0123456789abcdef", stored);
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
        // A missing token and an unknown one both end in HTTP 401, before the path's own answer.
        // The last call shows that the same request passes with a real token, so the refusals are
        // due to the token alone.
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

        // A ban is told by code 101 inside the envelope, both to a session already open and to a
        // new login from the same device.
        Server.Controls.Ban(gamerId);
        var banned = await PostAsync("/account/sessionCheck", token: token);
        Assert.Equal((101, gamerId), (banned.Code, banned.Data.GetProperty("gamerId").GetString()));
        Assert.Equal(101, (await LoginAsync()).Code);

        // The ban is lifted first, so that the expired session is seen by its own code, 9997, and
        // not by the ban's.
        Server.Controls.Ban(gamerId, banned: false);
        Server.Controls.ExpireSessions(gamerId);
        Assert.Equal(9997, (await PostAsync("/account/sessionCheck", token: token)).Code);

        Server.Controls.InvalidateTokens(gamerId);
        // An invalidated token is answered like an unknown one, with HTTP 401, whereas an expired
        // session still gets an envelope with a code.
        Assert.Equal(HttpStatusCode.Unauthorized, (await PostAsync("/account/sessionCheck", token: token)).Status);
        // Asked last, after the ban, the expiry and the invalidation, so it covers the effect of
        // all three on another account.
        Assert.False((await PostAsync("/account/sessionCheck", token: bystander)).HasError);
    }
}
