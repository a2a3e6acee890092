using System.Text.Json;

namespace Corvane.Backend.Tests;

public sealed class PostTests : BackendTest
{
    private const string Now = "2030-03-01T12:00:00Z";

    [Fact]
    public async Task MailIsAnsweredInTheAccountsLanguageAndReceivedOnceWithoutTouchingTheWallet()
    {
        var german = await LoginAsync("de", "de-DE");
        var token = german.User("access_token");
        var other = await TokenAsync("other");
        Assert.False(german.Flag("hasUnreadMail"));

        Post(new
        {
            mail = new object[]
            {
                new
                {
                    to = german.User("gamerId"), title = new Dictionary<string, string> { ["en"] = "Gift", ["de-DE"] = "Geschenk" },
                    content = "Thanks", rewards = new[] { new { item_id = "Gold", item_count = 500 } }, expiry = "2030-03-03T16:48:00Z",
                },
                new { to = "all", title = "For all", rewards = new[] { new { item_id = "Gem", item_count = 5 } }, expiry = "2030-04-01T00:00:00Z" },
                new { to = "all", title = "Later", start = "2030-03-10T00:00:00Z", expiry = "2030-04-01T00:00:00Z" },
            },
        });

        Assert.True((await LoginAsync("de", "de-DE")).Flag("hasUnreadMail"));
        var mails = await FindAsync(token);
        Assert.Equal(["Geschenk", "For all"], mails.Select(mail => mail.GetProperty("post_title").GetString()));
        Assert.Equal("Thanks", mails[0].GetProperty("post_content").GetString());
        Assert.Equal("2030-03-03T16:48:00.000Z", mails[0].GetProperty("expired_time").GetString());
        Assert.Equal(Now.Replace("Z", ".000Z"), mails[0].GetProperty("createdAt").GetString());
        Assert.Equal(["For all"], (await FindAsync(other)).Select(mail => mail.GetProperty("post_title").GetString()));

        var gift = mails[0].GetProperty("mail_uuid").GetString();
        await PostAsync("/post/read", new { mail_uuid = gift }, token);
        var received = await PostAsync("/post/receive", new { mail_uuid = gift }, token);
        Assert.False(received.HasError);
        Assert.Equal("""[{"item_id":"Gold","item_count":500}]""", received.Data.GetProperty("changedItems").GetRawText());
        var after = received.Data.GetProperty("userMailData").EnumerateArray().First(mail => mail.GetProperty("mail_uuid").GetString() == gift);
        Assert.True(after.GetProperty("received").GetBoolean() && after.GetProperty("is_read").GetBoolean());

        var again = await PostAsync("/post/receive", new { mail_uuid = gift }, token);
        Assert.True(again.HasError);
        Assert.Equal(1001, again.Code);

        // Receive-all takes what is left, once; the other account's copy of the mail to all stays its own.
        string[] all = [.. mails.Select(mail => mail.GetProperty("mail_uuid").GetString()!)];
        var rest = await PostAsync("/post/receiveAll", new { mail_uuid_list = all }, token);
        Assert.Equal("""[{"item_id":"Gem","item_count":5}]""", rest.Data.GetProperty("changedItems").GetRawText());
        Assert.True((await PostAsync("/post/receiveAll", new { mail_uuid_list = all }, token)).HasError);
        Assert.False((await FindAsync(other))[0].GetProperty("received").GetBoolean());
        Assert.False((await LoginAsync("de", "de-DE")).Flag("hasUnreadMail"));
        Assert.Equal("", await LoadWalletAsync(token));
    }

    [Fact]
    public async Task AReceiveRepeatedWithItsIdHandsOutTheSameOnceAndANewOneIsRefused()
    {
        var token = await TokenAsync();
        Post(new { mail = new[] { new { to = "all", title = "Gift", rewards = new[] { new { item_id = "Gold", item_count = 300 } }, expiry = "2030-04-01T00:00:00Z" } } });
        var id = (await FindAsync(token))[0].GetProperty("mail_uuid").GetString();

        // The first answer is lost; the repeat with the same id is answered as the first was, even after the mail has expired.
        await PostAsync("/post/receive", new { mail_uuid = id, receive_id = "r1" }, token);
        Server.Controls.AdvanceClock(TimeSpan.FromDays(40));
        var repeat = await PostAsync("/post/receive", new { mail_uuid = id, receive_id = "r1" }, token);
        Assert.False(repeat.HasError);
        Assert.Equal("""[{"item_id":"Gold","item_count":300}]""", repeat.Data.GetProperty("changedItems").GetRawText());
        Assert.True((await PostAsync("/post/receive", new { mail_uuid = id, receive_id = "r2" }, token)).HasError);
        Assert.True((await PostAsync("/post/receiveAll", new { mail_uuid_list = new[] { id }, receive_id = "r3" }, token)).HasError);
    }

    [Fact]
    public async Task AnExpiredMailIsRefusedAndLeavesTheList()
    {
        var token = await TokenAsync();
        Post(new { mail = new[] { new { to = "all", title = "Soon gone", rewards = new[] { new { item_id = "Gold", item_count = 1 } }, expiry = "2030-03-01T13:00:00Z" } } });
        var id = (await FindAsync(token))[0].GetProperty("mail_uuid").GetString();

        Server.Controls.AdvanceClock(TimeSpan.FromHours(1));
        var refused = await PostAsync("/post/receive", new { mail_uuid = id }, token);
        Assert.True(refused.HasError);
        Assert.Contains("expired", refused.Envelope.GetProperty("message").GetString());
        Assert.Empty(await FindAsync(token));
    }

    [Fact]
    public async Task ABadFileIsRefusedWholeWithItsReasonAndAGoodOneIsTakenAtStart()
    {
        var token = await TokenAsync();
        Post(new
        {
            mail = new object[]
            {
                new { to = "all", title = "Fine", expiry = "2030-04-01T00:00:00Z" },
                new { to = "nobody", title = "Lost", expiry = "2030-04-01T00:00:00Z" },
            },
        }, takeIn: false);
        var reports = Server.Controls.TakeInPosts();
        Assert.False(Assert.Single(reports).Taken);
        Assert.Contains("nobody", reports[0].Note);
        Assert.Empty(await FindAsync(token));
        var note = Assert.Single(Directory.GetFiles(Path.Combine(Folder, "post", "refused"), "*.txt"));
        Assert.Contains("nobody", File.ReadAllText(note));

        await Server.DisposeAsync();
        Post(new { mail = new[] { new { to = "all", title = "Fine", expiry = "2030-04-01T00:00:00Z" } } }, takeIn: false);
        await StartAsync();
        Assert.Single(await FindAsync(token));
        Assert.Single(Directory.GetFiles(Path.Combine(Folder, "post", "taken"), "*.json"));
    }

    [Theory]
    [InlineData("""{ "mail": [{ "to": "all", "title": { "fr": "Salut" }, "expiry": "2030-04-01T00:00:00Z" }] }""", "fr")]
    [InlineData("""{ "mail": [{ "to": "all", "title": "A", "rewards": [{ "item_id": "gold pile", "item_count": 1 }], "expiry": "2030-04-01T00:00:00Z" }] }""", "gold pile")]
    [InlineData("""{ "mail": [{ "to": "all", "title": "A", "expiry": "2030-02-01T00:00:00Z" }] }""", "after")]
    [InlineData("""{ "coupons": [{ "code": "lower", "rewards": [{ "item_id": "Gold", "item_count": 1 }], "end": "2030-04-01T00:00:00Z" }] }""", "upper-case")]
    [InlineData("""{ "alerts": [{ "title": "A", "image_url": "file:///etc/passwd", "end": "2030-04-01T00:00:00Z" }] }""", "http")]
    [InlineData("""{ "letters": [] }""", "letters")]
    public void PostsThatCannotBeTakenSayWhy(string json, string reason)
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "post")).FullName, "bad.json"), json);
        var report = Assert.Single(Server.Controls.TakeInPosts());
        Assert.False(report.Taken);
        Assert.Contains(reason, report.Note);
    }

    [Fact]
    public async Task ACouponPaysOncePerPlayerUpToItsTotalAndRefusesInTheAccountsLanguage()
    {
        var first = await TokenAsync("first");
        var second = (await LoginAsync("second", "de-DE")).User("access_token");
        var third = await TokenAsync("third");
        Post(new
        {
            coupons = new object[]
            {
                new { code = "WELCOME30", rewards = new[] { new { item_id = "Gem", item_count = 30 } }, end = "2030-04-01T00:00:00Z", total = 2 },
                new { code = "SPRING", rewards = new[] { new { item_id = "Gold", item_count = 1 } }, start = "2030-03-20T00:00:00Z", end = "2030-04-01T00:00:00Z" },
            },
        });

        var paid = await PostAsync("/coupon/useCoupon", new { coupon_number = "welcome30" }, first);
        Assert.True(paid.Flag("success"));
        Assert.Equal("""[{"item_id":"Gem","item_count":30}]""", paid.Data.GetProperty("changedItems").GetRawText());
        Assert.Equal("You have already used this coupon.", await RefusalAsync("WELCOME30", first));
        Assert.False((await PostAsync("/coupon/useCoupon", new { coupon_number = "WELCOME30" }, second)).HasError);
        Assert.Equal("This coupon has run out.", await RefusalAsync("WELCOME30", third));
        Assert.Equal("Diesen Gutscheincode gibt es nicht.", await RefusalAsync("NOPE", second));
        Assert.Equal("This coupon cannot be used yet.", await RefusalAsync("SPRING", first));
        Server.Controls.AdvanceClock(TimeSpan.FromDays(31));
        Assert.Equal("This coupon has expired.", await RefusalAsync("SPRING", first));
    }

    [Fact]
    public async Task NoticesAndAlertsAreListedWhileTheirDatesRun()
    {
        var token = await TokenAsync();
        Post(new
        {
            notices = new object[]
            {
                new { title = "Patch notes", content = "Fixes", end = "2030-03-08T00:00:00Z", created = "2030-02-28T12:00:00Z" },
                new { title = "Coming", start = "2030-03-05T00:00:00Z", end = "2030-03-08T00:00:00Z" },
            },
            alerts = new object[] { new { title = "Event", click_action = "CUSTOM_ACTION|Shop", allow_dont_show_today = true, end = "2030-03-02T00:00:00Z" } },
        });

        var notices = (await PostAsync("/notice/list", new { }, token)).Data.GetProperty("notices");
        Assert.Equal(["Patch notes"], notices.EnumerateArray().Select(notice => notice.GetProperty("title").GetString()));
        Assert.Equal("2030-02-28T12:00:00.000Z", notices[0].GetProperty("createdAt").GetString());
        var alert = Assert.Single((await PostAsync("/notice/list", new { type = "alert" }, token)).Data.GetProperty("alerts").EnumerateArray());
        Assert.Equal(("Event", "CUSTOM_ACTION|Shop", true),
            (alert.GetProperty("title").GetString(), alert.GetProperty("click_action").GetString(), alert.GetProperty("allow_dont_show_today").GetBoolean()));

        Server.Controls.AdvanceClock(TimeSpan.FromDays(5));
        Assert.Empty((await PostAsync("/notice/list", new { type = "alert" }, token)).Data.GetProperty("alerts").EnumerateArray());
        Assert.Equal(2, (await PostAsync("/notice/list", new { }, token)).Data.GetProperty("notices").GetArrayLength());
    }

    [Fact]
    public async Task ANoticesPictureIsServedFromThePostFolderAndNothingElseIs()
    {
        var token = await TokenAsync();
        var pictures = Directory.CreateDirectory(Path.Combine(Folder, "post", "pictures")).FullName;
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];
        File.WriteAllBytes(Path.Combine(pictures, "banner.png"), png);
        File.WriteAllText(Path.Combine(Folder, "secret.png"), "no");
        Post(new { alerts = new[] { new { title = "Look", picture = "banner.png", end = "2030-04-01T00:00:00Z" } } });

        var url = (await PostAsync("/notice/list", new { type = "alert" }, token)).Data.GetProperty("alerts")[0].GetProperty("image_url").GetString()!;
        Assert.Equal(Server.BaseAddress + "/pictures/banner.png", url);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(png, await http.GetByteArrayAsync(url));
        foreach (var bad in (string[])["..%2Fsecret.png", "%2E%2E/secret.png", "missing.png", "banner.exe"])
            Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(Server.BaseAddress + "/pictures/" + bad)).StatusCode);
    }

    private void Post(object post, bool takeIn = true)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "post")).FullName;
        File.WriteAllText(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json"), JsonSerializer.Serialize(post));
        if (takeIn)
            Assert.All(Server.Controls.TakeInPosts(), report => Assert.True(report.Taken, report.Note));
    }

    private async Task<JsonElement[]> FindAsync(string token) =>
        [.. (await PostAsync("/post/find", new { }, token)).Data.GetProperty("userMailData").EnumerateArray()];

    private async Task<string> RefusalAsync(string code, string token)
    {
        var answer = await PostAsync("/coupon/useCoupon", new { coupon_number = code }, token);
        Assert.True(answer.HasError);
        return answer.Envelope.GetProperty("message").GetString()!;
    }

    private async Task<string> LoadWalletAsync(string token) =>
        (await PostAsync("/gameData/load", new { key = "currency" }, token)).Data.GetProperty("data").ValueKind == JsonValueKind.Null ? "" : "stored";
}

public sealed class AccountChangeTests : BackendTest
{
    [Theory]
    [InlineData("A")]
    [InlineData("ThirteenChars")]
    [InlineData("has space")]
    [InlineData("Zoë")]
    public async Task ANicknameOtherThanTwoToTwelveAsciiLettersOrDigitsIsRefusedWith2005(string nickname)
    {
        var token = await TokenAsync();
        var answer = await PostAsync("/account/updateNickName", new { nick_name = nickname }, token);
        Assert.Equal((true, 2005), (answer.HasError, answer.Code));
        Assert.Equal(0, (await LoginAsync()).Data.GetProperty("userData").GetProperty("nick_name_change_count").GetInt32());
    }

    [Fact]
    public async Task ANicknameChangeIsCountedOnce()
    {
        var token = await TokenAsync();
        await PostAsync("/account/updateNickName", new { nick_name = "Ravenna7" }, token);
        await PostAsync("/account/updateNickName", new { nick_name = "Ravenna7" }, token);
        var login = await LoginAsync();
        Assert.Equal(("Ravenna7", 1), (login.User("nick_name"), login.Data.GetProperty("userData").GetProperty("nick_name_change_count").GetInt32()));
    }

    [Fact]
    public async Task AWithdrawnAccountIsGoneWithAllItOwnsAndItsDeviceStartsAsANewGuest()
    {
        var first = await LoginAsync();
        var token = first.User("access_token");
        await SaveAllAsync(token, ("player", "{}"));
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "post")).FullName, "m.json"),
            $$"""{ "mail": [{ "to": "{{first.User("gamerId")}}", "title": "Hi", "expiry": "2030-04-01T00:00:00Z" }] }""");
        Assert.True(Assert.Single(Server.Controls.TakeInPosts()).Taken);

        Assert.False((await PostAsync("/account/withdrawAccount", new { }, token)).HasError);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await PostAsync("/post/find", new { }, token)).Status);
        var next = await LoginAsync();
        Assert.NotEqual(first.User("gamerId"), next.User("gamerId"));
        Assert.True(next.Flag("isNewAccount"));
        Assert.False(next.Flag("hasUnreadMail"));
    }
}
