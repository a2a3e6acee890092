/*
 * Exercises what becomes of a token once its account is signed in elsewhere: its requests are
 * refused with code 9996, save for an exact repeat of a request that was already answered, and it
 * can still be used to log in again. Most tests start from SwitchToOnASecondDeviceAsync, which
 * leaves one account with an ended first token and a live second one. They then send requests with
 * both tokens and read the stored data through the live one to see what was kept.
 */
namespace Corvane.Backend.Tests;

/// <summary>One live session an account: a login on another device ends the one before, which is told so and stores nothing.</summary>
public sealed class SessionTests : BackendTest
{
    private const string SignIn = "Tester 1:0123456789abcdef0123456789abcdef";
    private const int SignedInElsewhere = 9996;

    /// <summary>The account of a guest on the first device, linked to a sign-in and switched to on the second.</summary>
    private async Task<(string GamerId, string First, string Second)> SwitchToOnASecondDeviceAsync()
    {
        var first = await LoginAsync("first-device");
        var linked = await PostAsync("/account/linkOtherPlatformAccount", new { platform_type = "AOS", platform_data = SignIn }, first.User("access_token"));
        Assert.False(linked.HasError);
        // The sign-in was linked to the guest's account, so this login reaches the same gamerId
        // instead of making a new account, and it ends the first token's session.
        var second = await PostAsync("/account/createAccountOrLogin", new { platform_type = "AOS", platform_data = SignIn });
        Assert.Equal(first.User("gamerId"), second.User("gamerId"));
        return (first.User("gamerId"), first.User("access_token"), second.User("access_token"));
    }

    [Fact]
    public async Task ALoginOnAnotherDeviceEndsTheSessionBeforeAndWhatItThenSendsIsStoredNowhere()
    {
        var (_, first, second) = await SwitchToOnASecondDeviceAsync();
        // Level 60 is stored before the ended token tries level 1, so the load at the end can tell
        // whether the refused save got through.
        Assert.False((await SaveAllAsync(second, ("player", """{"level":60}"""))).HasError);

        foreach (var refused in (Answer[])
            [
                await SaveAllAsync(first, ("player", """{"level":1}""")),
                await PostAsync("/account/updateNickName", new { nick_name = "Takeover" }, first),
                await PostAsync("/gameData/loadAll", token: first),
            ])
        {
            // The refusal travels in the body's code while the HTTP status stays OK, so the status
            // alone does not reveal it.
            Assert.Equal((System.Net.HttpStatusCode.OK, SignedInElsewhere, true), (refused.Status, refused.Code, refused.HasError));
        }

        Assert.Contains("\"level\":60", await LoadAllAsync(second));
        Assert.DoesNotContain("Takeover", (await PostAsync("/account/sessionCheck", token: second)).Data.GetRawText());
    }

    [Fact]
    public async Task AnEndedSessionStillGetsTheStoredAnswerOfAnExactRepeatOfItsOwnAndNothingElse()
    {
        var login = await LoginAsync("first-device");
        var first = login.User("access_token");
        var other = await TokenAsync("another-account");
        var stored = await SaveAsync(first, "r1", """{"level":5}""");
        Assert.False(stored.HasError);
        // The id r2 belongs to another account. The first token sends the same id and body later,
        // and must not be given that account's stored answer.
        Assert.False((await SaveAsync(other, "r2", """{"level":7}""")).HasError);

        // The first device's answer was lost, and the account was signed in on another before the first repeated its request.
        var second = Server.Controls.SignInElsewhere(login.User("gamerId"));
        Assert.False((await SaveAllAsync(second, ("player", """{"level":60}"""))).HasError);
        // This snapshot, with level 60, is compared at the end: answering the repeat of r1 must
        // not write level 5 over it again.
        var held = await LoadAllAsync(second);

        var repeat = await SaveAsync(first, "r1", """{"level":5}""");
        Assert.Equal((false, stored.Data.GetRawText()), (repeat.HasError, repeat.Data.GetRawText()));
        // A stored answer needs the same id, body and account. Refused here are r1 with another
        // body, a new id, a save without an id, another account's id, and settling either a known
        // or an unknown id.
        foreach (var refused in (Answer[])
            [
                await SaveAsync(first, "r1", """{"level":6}"""),
                await SaveAsync(first, "r3", """{"level":5}"""),
                await SaveAllAsync(first, ("player", """{"level":5}""")),
                await SaveAsync(first, "r2", """{"level":7}"""),
                await PostAsync("/request/settle", new { request_id = "r1" }, first),
                await PostAsync("/request/settle", new { request_id = "r4" }, first),
            ])
        {
            Assert.Equal((SignedInElsewhere, true), (refused.Code, refused.HasError));
        }

        Assert.Equal(held, await LoadAllAsync(second));
        // The refused settle of r4 must not have used up that id, so the live session can still
        // save under it.
        Assert.False((await SaveAsync(second, "r4", """{"level":61}""")).HasError);
    }

    /// <summary>
    /// The caller picks the request id, so a test can send the very same request twice or change
    /// just one part of it.
    /// </summary>
    private Task<Answer> SaveAsync(string token, string requestId, string player) => PostAsync("/gameData/saveAll", new
    {
        allData = new[] { new Dictionary<string, string> { ["player"] = player } },
        request_id = requestId,
    }, token);

    [Fact]
    public async Task AnEndedTokenSignsItsDeviceInAgainInThePlaceOfTheOther()
    {
        var (gamerId, first, second) = await SwitchToOnASecondDeviceAsync();

        // An ended token is refused for ordinary calls but accepted by this login, which issues a
        // new token and ends the second device's session in turn.
        var again = await PostAsync("/account/loginAccountByToken", new { token = first });
        Assert.False(again.HasError);
        Assert.Equal(gamerId, again.User("gamerId"));
        var renewed = again.User("access_token");
        Assert.NotEqual(first, renewed);

        Assert.False((await PostAsync("/account/sessionCheck", token: renewed)).HasError);
        Assert.Equal(SignedInElsewhere, (await PostAsync("/account/sessionCheck", token: second)).Code);
        Assert.Equal(SignedInElsewhere, (await PostAsync("/account/sessionCheck", token: first)).Code);

        // A live token logs in as it is, so a login whose answer was lost can be repeated.
        Assert.Equal(renewed, (await PostAsync("/account/loginAccountByToken", new { token = renewed })).User("access_token"));
        // Expiry is different from being replaced: after it, the second token, which a login ended
        // above, gets code 1002 and no new session.
        Server.Controls.ExpireSessions(gamerId);
        Assert.Equal(1002, (await PostAsync("/account/loginAccountByToken", new { token = second })).Code);
    }

    [Fact]
    public async Task ARefusedLoginEndsNoSession()
    {
        var (gamerId, _, second) = await SwitchToOnASecondDeviceAsync();
        Server.Controls.Ban(gamerId);
        Assert.Equal(101, (await LoginAsync("first-device")).Code);
        // The ban is lifted before the check, so the result shows whether the refused login ended
        // the session, not whether a banned account may call.
        Server.Controls.Ban(gamerId, banned: false);

        Assert.False((await PostAsync("/account/sessionCheck", token: second)).HasError);
    }
}
