/*
 * Checks a game server's mail, coupons, notices, nickname changes and account withdrawal from the
 * outside, through requests and their answers. Content reaches the server as JSON files in the
 * post folder: a test writes one, TakeInPosts makes the server read it and report on it, and
 * requests made with a player's token then show the effect. The server's clock is moved by hand,
 * so start and end dates are crossed without waiting. Rewards are stored from records that the
 * client sends along, which is why many tests compare the wallet after a refusal with the one
 * before it.
 */
using System.Text.Json;

namespace Corvane.Backend.Tests;

/// <summary>
/// The helpers at the end of the class carry the tests: Post fills the folder, FindAsync reads a
/// player's list, and the receive and coupon helpers attach a wallet record. Dates in the posted
/// files are chosen around Now, so moving a date or a clock step can change which items are open.
/// </summary>
public sealed class PostTests : BackendTest
{
    /// <summary>
    /// A mail posted without a creation date must come back with this time as its createdAt, so the
    /// constant has to agree with the time at which the server's clock starts.
    /// </summary>
    private const string Now = "2030-03-01T12:00:00Z";

    /// <summary>The kinds that rewards may name, as the content's currency table lists them.</summary>
    private const string Currencies = """
        {"datas": [{"currencyType":0,"currencyTypeS":"Gold"}, {"currencyType":1,"currencyTypeS":"Gem"},
                   {"currencyType":12,"currencyTypeS":"RandomKit"}, {"currencyType":57,"currencyTypeS":"RandomChip0_1"},
                   {"currencyType":80,"currencyTypeS":"skinbox_marine_1"}]}
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the table is written again each time,
    /// before the test body posts any reward that names one of its kinds.
    /// </summary>
    public PostTests() => WriteTable("CurrencyData", Currencies);

    [Fact]
    public async Task MailIsAnsweredInTheAccountsLanguageAndReceivedOnceWithTheRecordsItCarries()
    {
        // The whole login answer is kept, not just the token, because the first mail is addressed
        // by gamerId and the unread flag is read from it too.
        var german = await LoginAsync("de", "de-DE");
        var token = german.User("access_token");
        var other = await TokenAsync("other");
        Assert.False(german.Flag("hasUnreadMail"));

        // Three mails cover three ways of reaching a list: one addressed to a single account, one
        // to all, and one to all that starts on 10 March, nine days after Now, and so must stay
        // out of both lists below.
        Post(new
        {
            mail = new object[]
            {
                new
                {
                    // The title is a table of languages while the content is one plain string, so
                    // both forms are tried: a de-DE login must get "Geschenk", and "Thanks" must
                    // come back as it is.
                    to = german.User("gamerId"), title = new Dictionary<string, string> { ["en"] = "Gift", ["de-DE"] = "Geschenk" },
                    content = "Thanks", rewards = new[] { new { item_id = "Gold", item_count = 500 } }, expiry = "2030-03-03T16:48:00Z",
                },
                new { to = "all", title = "For all", rewards = new[] { new { item_id = "Gem", item_count = 5 } }, expiry = "2030-04-01T00:00:00Z" },
                new { to = "all", title = "Later", start = "2030-03-10T00:00:00Z", expiry = "2030-04-01T00:00:00Z" },
            },
        });

        Assert.True((await LoginAgainAsync(token, "de-DE")).Flag("hasUnreadMail"));
        var mails = await FindAsync(token);
        // Later steps rely on this order: mails[0] is the addressed gift with the Gold, and
        // all[1..] leaves just the mail to all with the Gem.
        Assert.Equal(["Geschenk", "For all"], mails.Select(mail => mail.GetProperty("post_title").GetString()));
        Assert.Equal("Thanks", mails[0].GetProperty("post_content").GetString());
        // Times are posted without milliseconds but answered with three digits of them, so the
        // expected text differs from the posted one.
        Assert.Equal("2030-03-03T16:48:00.000Z", mails[0].GetProperty("expired_time").GetString());
        Assert.Equal(Now.Replace("Z", ".000Z"), mails[0].GetProperty("createdAt").GetString());
        Assert.Equal(["For all"], (await FindAsync(other)).Select(mail => mail.GetProperty("post_title").GetString()));

        var gift = mails[0].GetProperty("mail_uuid").GetString();
        // Reading comes before receiving, so the is_read check further down does not tell whether
        // receiving alone would also mark a mail as read.
        await PostAsync("/post/read", new { mail_uuid = gift }, token);
        var received = await ReceiveAsync(token, gift!, wallet: """{"gold":500}""");
        Assert.False(received.HasError);
        Assert.Equal("""[{"item_id":"Gold","item_count":500}]""", received.Data.GetProperty("changedItems").GetRawText());
        // The answer's list is searched by mail_uuid, so this check does not depend on where the
        // received mail stands in it.
        var after = received.Data.GetProperty("userMailData").EnumerateArray().First(mail => mail.GetProperty("mail_uuid").GetString() == gift);
        Assert.True(after.GetProperty("received").GetBoolean() && after.GetProperty("is_read").GetBoolean());

        // The stored wallet is the very record that the receive carried: the client sends its new
        // total, and the server keeps it together with the received mark.
        Assert.Equal("""{"gold":500}""", await LoadWalletAsync(token));

        // A refused receive stores none of the records that it carries.
        var again = await ReceiveAsync(token, gift!, wallet: """{"gold":1000}""");
        Assert.True(again.HasError);
        Assert.Equal(1001, again.Code);
        Assert.Equal("""{"gold":500}""", await LoadWalletAsync(token));

        // Receive-all of a list with a mail received already receives none of it; of what is left, all of it, once. The other
        // account's copy of the mail to all stays its own.
        string[] all = [.. mails.Select(mail => mail.GetProperty("mail_uuid").GetString()!)];
        // The list holds the gift, already received, and the Gem mail, still open. One bad entry
        // must refuse the whole call, and the message names that mail by its German title.
        var stale = await ReceiveAllAsync(token, all, wallet: """{"gold":500,"gem":5}""");
        Assert.Contains("\"Geschenk\"", stale.Envelope.GetProperty("message").GetString());
        // Index 1 is the mail to all. It must still be open, which shows that the refused call did
        // not receive the valid part of its list.
        Assert.False((await FindAsync(token))[1].GetProperty("received").GetBoolean());
        var rest = await ReceiveAllAsync(token, all[1..], wallet: """{"gold":500,"gem":5}""");
        Assert.Equal("""[{"item_id":"Gem","item_count":5}]""", rest.Data.GetProperty("changedItems").GetRawText());
        // No receive id is sent, so this repeat is judged as a new request and refused. Its wallet
        // of 10 Gem must not replace the stored 5.
        Assert.True((await ReceiveAllAsync(token, all[1..], wallet: """{"gold":500,"gem":10}""")).HasError);
        Assert.Equal("""{"gold":500,"gem":5}""", await LoadWalletAsync(token));
        // The other account sees just the mail to all, so it stands at index 0 here and not at
        // index 1.
        Assert.False((await FindAsync(other))[0].GetProperty("received").GetBoolean());
        // The mail to all was received but never sent to /post/read, so a received mail must not
        // count as unread. The mail that starts on 10 March must not raise the flag either.
        Assert.False((await LoginAsync("de", "de-DE")).Flag("hasUnreadMail"));
    }

    [Fact]
    public async Task AReceiveThatCarriesNoRecordsIsRefusedAndLeavesTheMailToReceive()
    {
        var token = await TokenAsync();
        Post(new { mail = new[] { new { to = "all", title = "Gift", rewards = new[] { new { item_id = "Gold", item_count = 300 } }, expiry = "2030-04-01T00:00:00Z" } } });
        var id = (await FindAsync(token))[0].GetProperty("mail_uuid").GetString();

        // The body is built by hand because ReceiveAsync adds allData. Without the records the
        // server would mark the mail as received while the reward was stored nowhere, so the
        // refusal has to name the missing field.
        var bare = await PostAsync("/post/receive", new { mail_uuid = id }, token);
        Assert.True(bare.HasError);
        Assert.Contains("allData", bare.Envelope.GetProperty("message").GetString());
        Assert.False((await FindAsync(token))[0].GetProperty("received").GetBoolean());
    }

    [Fact]
    public async Task AReceiveRepeatedWithItsIdIsAnsweredTheSameForItsOwnMailsAloneAndANewOneIsRefused()
    {
        var token = await TokenAsync();
        // The two expiry dates lie on either side of the clock jump below: 40 days after 1 March
        // is 10 April, when "Gift" has expired on 1 April and "Other" stays open until 1 May.
        Post(new
        {
            mail = new[]
            {
                new { to = "all", title = "Gift", rewards = new[] { new { item_id = "Gold", item_count = 300 } }, expiry = "2030-04-01T00:00:00Z" },
                new { to = "all", title = "Other", rewards = new[] { new { item_id = "Gem", item_count = 9 } }, expiry = "2030-05-01T00:00:00Z" },
            },
        });
        // The rest of the test takes ids[0] to be the Gold mail and ids[1] the Gem mail.
        var ids = (await FindAsync(token)).Select(mail => mail.GetProperty("mail_uuid").GetString()!).ToArray();

        // The first answer is lost; the repeat with the same id is answered as the first was, even after the mail has expired.
        await ReceiveAsync(token, ids[0], "r1");
        Server.Controls.AdvanceClock(TimeSpan.FromDays(40));
        var repeat = await ReceiveAsync(token, ids[0], "r1");
        Assert.False(repeat.HasError);
        Assert.Equal("""[{"item_id":"Gold","item_count":300}]""", repeat.Data.GetProperty("changedItems").GetRawText());

        // The id answers for its own mail alone: named with another, it receives nothing and hands out nothing.
        var reused = await ReceiveAsync(token, ids[1], "r1");
        Assert.True(reused.HasError);
        Assert.Contains("another body", reused.Envelope.GetProperty("message").GetString());
        // The same id is tried on the other route with a longer list. It must be refused as well,
        // or the stored answer could be used to take in further mails.
        Assert.True((await ReceiveAllAsync(token, ids, "r1")).HasError);
        Assert.False((await FindAsync(token)).Single(mail => mail.GetProperty("mail_uuid").GetString() == ids[1]).GetProperty("received").GetBoolean());

        // A new id has no earlier answer to repeat, so the mail is judged afresh and refused on
        // both routes.
        Assert.True((await ReceiveAsync(token, ids[0], "r2")).HasError);
        Assert.True((await ReceiveAllAsync(token, [ids[0]], "r3")).HasError);
        // This success shows that the refused attempts with "r1" left the second mail untouched.
        Assert.False((await ReceiveAsync(token, ids[1], "r4")).HasError);
    }

    [Fact]
    public async Task MailsWhoseRewardsAddUpToMoreThanAWalletHoldsStayUnreceived()
    {
        var token = await TokenAsync();
        // One such reward fits a signed 32-bit number, whose largest value is 2,147,483,647, but
        // two make 4,000,000,000. Added in 32 bits they would wrap to -294,967,296, so the sum has
        // to be formed in a wider type before it is judged.
        var gems = new[] { new { item_id = "Gem", item_count = 2_000_000_000 } };
        Post(new
        {
            mail = new[]
            {
                new { to = "all", title = "Big", rewards = gems, expiry = "2030-04-01T00:00:00Z" },
                new { to = "all", title = "Bigger", rewards = gems, expiry = "2030-04-01T00:00:00Z" },
            },
        });
        var ids = (await FindAsync(token)).Select(mail => mail.GetProperty("mail_uuid").GetString()!).ToArray();

        var both = await ReceiveAllAsync(token, ids);
        Assert.True(both.HasError);
        // The message must hold the true sum, which shows that it was not cut short or wrapped on
        // the way.
        Assert.Contains("4000000000", both.Envelope.GetProperty("message").GetString());
        Assert.All(await FindAsync(token), mail => Assert.False(mail.GetProperty("received").GetBoolean()));
        // ReceiveAllAsync sent a wallet of one Gold by default, so an empty result proves that the
        // carried record was dropped along with the rewards.
        Assert.Equal("", await LoadWalletAsync(token));
        // Either mail alone is within the limit, so the refusal of both together must not block
        // taking one.
        Assert.Equal("""[{"item_id":"Gem","item_count":2000000000}]""", (await ReceiveAsync(token, ids[0])).Data.GetProperty("changedItems").GetRawText());
    }

    [Fact]
    public async Task AnExpiredMailIsRefusedAndLeavesTheList()
    {
        var token = await TokenAsync();
        Post(new { mail = new[] { new { to = "all", title = "Soon gone", rewards = new[] { new { item_id = "Gold", item_count = 1 } }, expiry = "2030-03-01T13:00:00Z" } } });
        var id = (await FindAsync(token))[0].GetProperty("mail_uuid").GetString();

        // From 12:00 one hour leads exactly to the expiry of 13:00, so this checks the boundary: a
        // mail is already expired at the very moment its expiry names.
        Server.Controls.AdvanceClock(TimeSpan.FromHours(1));
        // This request carries no allData either, yet the expected reason is the expiry, so that
        // has to be judged before the missing records are.
        var refused = await PostAsync("/post/receive", new { mail_uuid = id }, token);
        Assert.True(refused.HasError);
        Assert.Contains("expired", refused.Envelope.GetProperty("message").GetString());
        Assert.Empty(await FindAsync(token));
    }

    [Fact]
    public async Task ABadFileIsRefusedWholeWithItsReasonAndAGoodOneIsTakenAtStart()
    {
        var token = await TokenAsync();
        // The first mail is valid and the second names an unknown receiver. Intake is left to the
        // test, since Post would otherwise fail on the report that this test wants to look at.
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
        // The valid mail must be missing as well: a file is taken in whole or not at all, so its
        // sender can correct it and post it again without doubling the good part.
        Assert.Empty(await FindAsync(token));
        // The reason is also left on disk as a text note in the refused folder, for whoever placed
        // the file and does not see the report.
        var note = Assert.Single(Directory.GetFiles(Path.Combine(Folder, "post", "refused"), "*.txt"));
        Assert.Contains("nobody", File.ReadAllText(note));

        // The server is stopped before the good file is written, so only the intake at the next
        // start can have read it. The token from before the restart must still work for the list
        // to be answered.
        await Server.DisposeAsync();
        Post(new { mail = new[] { new { to = "all", title = "Fine", expiry = "2030-04-01T00:00:00Z" } } }, takeIn: false);
        await StartAsync();
        Assert.Single(await FindAsync(token));
        Assert.Single(Directory.GetFiles(Path.Combine(Folder, "post", "taken"), "*.json"));
    }

    /// <summary>
    /// Each row pairs a file with a piece of the reason it must be refused for. The amounts test
    /// limits that differ by kind: 200000 is far above the 1000 allowed for one, while 100001 is
    /// just one above the 100000 allowed for another. In the last row "Gem" and "gem" must be added
    /// up as one kind, or neither 2000000000 would be too much.
    /// </summary>
    [Theory]
    [InlineData("""{ "mail": [{ "to": "all", "title": { "fr": "Salut" }, "expiry": "2030-04-01T00:00:00Z" }] }""", "fr")]
    [InlineData("""{ "mail": [{ "to": "all", "title": "A", "rewards": [{ "item_id": "gold pile", "item_count": 1 }], "expiry": "2030-04-01T00:00:00Z" }] }""", "gold pile")]
    [InlineData("""{ "mail": [{ "to": "all", "title": "A", "expiry": "2030-02-01T00:00:00Z" }] }""", "after")]
    [InlineData("""{ "coupons": [{ "code": "lower", "rewards": [{ "item_id": "Gold", "item_count": 1 }], "end": "2030-04-01T00:00:00Z" }] }""", "upper-case")]
    [InlineData("""{ "alerts": [{ "title": "A", "image_url": "file:///etc/passwd", "end": "2030-04-01T00:00:00Z" }] }""", "http")]
    [InlineData("""{ "letters": [] }""", "letters")]
    [InlineData("""{ "mail": [{ "to": "all", "title": "A", "rewards": [{ "item_id": "RandomChip01", "item_count": 1 }], "expiry": "2030-04-01T00:00:00Z" }] }""", "\"RandomChip01\" is not a kind")]
    [InlineData("""{ "coupons": [{ "code": "CHIPS", "rewards": [{ "item_id": "RandomChip0_1", "item_count": 200000 }], "end": "2030-04-01T00:00:00Z" }] }""", "at most 1000")]
    [InlineData("""{ "mail": [{ "to": "all", "title": "A", "rewards": [{ "item_id": "skinbox_marine_1", "item_count": 100001 }], "expiry": "2030-04-01T00:00:00Z" }] }""", "at most 100000")]
    [InlineData("""{ "mail": [{ "to": "all", "title": "A", "rewards": [{ "item_id": "Gem", "item_count": 2000000000 }, { "item_id": "gem", "item_count": 2000000000 }], "expiry": "2030-04-01T00:00:00Z" }] }""", "4000000000")]
    public void PostsThatCannotBeTakenSayWhy(string json, string reason)
    {
        // The text is written as it stands and not through Post, because the rows include wrong
        // section names and values that have to reach the server unchanged.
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
        // A total of 2 lets the first and second player use the code and leaves nothing for the
        // third. SPRING opens on 20 March, so the same coupon can be tried both before its start
        // and after its end.
        Post(new
        {
            coupons = new object[]
            {
                new { code = "WELCOME30", rewards = new[] { new { item_id = "Gem", item_count = 30 } }, end = "2030-04-01T00:00:00Z", total = 2 },
                new { code = "SPRING", rewards = new[] { new { item_id = "Gold", item_count = 1 } }, start = "2030-03-20T00:00:00Z", end = "2030-04-01T00:00:00Z" },
            },
        });

        // The code is typed in lower case though it was posted in upper case, so the lookup must
        // ignore case. A check only tells what the coupon pays.
        var pays = await PostAsync("/coupon/checkCoupon", new { coupon_number = "welcome30" }, first);
        Assert.Equal("""[{"item_id":"Gem","item_count":30}]""", pays.Data.GetProperty("changedItems").GetRawText());
        // What the check answered is handed back as the granted items. The server compares the
        // two, so a client cannot store a reward other than the one the coupon pays.
        var paid = await UseCouponAsync(first, "welcome30", pays.Data.GetProperty("changedItems"), """{"gem":30}""");
        Assert.True(paid.Flag("success"));
        Assert.Equal("""[{"item_id":"Gem","item_count":30}]""", paid.Data.GetProperty("changedItems").GetRawText());
        Assert.Equal("""{"gem":30}""", await LoadWalletAsync(first));
        Assert.Equal("You have already used this coupon.", await RefusalAsync("WELCOME30", first));
        // This is the second and last use within the total. It has to come before the third
        // player's attempt, which would otherwise succeed.
        Assert.False((await UseCouponAsync(second, "WELCOME30", pays.Data.GetProperty("changedItems"))).HasError);
        Assert.Equal("This coupon has run out.", await RefusalAsync("WELCOME30", third));
        Assert.Equal("Diesen Gutscheincode gibt es nicht.", await RefusalAsync("NOPE", second));
        Assert.Equal("This coupon cannot be used yet.", await RefusalAsync("SPRING", first));
        // 31 days after 1 March at 12:00 is 1 April at 12:00, half a day past the end of SPRING.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(31));
        Assert.Equal("This coupon has expired.", await RefusalAsync("SPRING", first));
    }

    [Fact]
    public async Task ACouponIsUsedOnlyWithTheRecordsOfWhatItPays()
    {
        var token = await TokenAsync();
        Post(new { coupons = new[] { new { code = "GIFT", rewards = new[] { new { item_id = "Gold", item_count = 100 } }, end = "2030-04-01T00:00:00Z" } } });

        // Checking uses nothing; granting other than what it pays, or carrying no records, is refused and uses nothing.
        var pays = (await PostAsync("/coupon/checkCoupon", new { coupon_number = "GIFT" }, token)).Data.GetProperty("changedItems");
        // Kind and form match what the coupon pays and only the amount differs, 1000 against 100,
        // so the comparison must cover the count and not just the kind.
        var more = JsonElement.Parse("""[{"item_id":"Gold","item_count":1000}]""");
        var mismatch = await UseCouponAsync(token, "GIFT", more, """{"gold":1000}""");
        Assert.Equal("This coupon pays something else now. Please try again.", mismatch.Envelope.GetProperty("message").GetString());
        var bare = await PostAsync("/coupon/useCoupon", new { coupon_number = "GIFT", changedItems = pays }, token);
        Assert.Contains("allData", bare.Envelope.GetProperty("message").GetString());
        Assert.Equal("", await LoadWalletAsync(token));

        // The correct use still succeeds, which proves that neither the check nor the two refused
        // uses had spent the coupon.
        Assert.False((await UseCouponAsync(token, "GIFT", pays, """{"gold":100}""")).HasError);
        Assert.Equal("""{"gold":100}""", await LoadWalletAsync(token));
        Assert.Equal("You have already used this coupon.", await RefusalAsync("GIFT", token));
    }

    [Fact]
    public async Task APostWhoseMoveFailsIsNotTakenAgainNorIsTheSameContentPostedTwice()
    {
        var token = await TokenAsync();
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "post")).FullName;
        // The text is serialized once and written to both files, so their contents are equal to
        // the byte while their names differ.
        var gift = JsonSerializer.Serialize(new { mail = new[] { new { to = "all", title = "Gift", rewards = new[] { new { item_id = "Gold", item_count = 5 } }, expiry = "2030-04-01T00:00:00Z" } } });

        // A name that leaves no room for the stamp of the folder it would move to.
        var longName = Path.Combine(folder, new string('m', 245) + ".json");
        File.WriteAllText(longName, gift);
        // The report says taken although the move fails, because the mail itself is in. The file
        // stays in the folder, so the next pass meets it again and has to recognise it.
        Assert.True(Assert.Single(Server.Controls.TakeInPosts()).Taken);
        var again = Assert.Single(Server.Controls.TakeInPosts());
        Assert.False(again.Taken);
        Assert.Contains("taken in already", again.Note);
        // Exactly one error is expected, though two passes have met the file by now.
        Assert.Contains("Cannot set aside", Assert.Single(TakeErrors()));

        // As after a crash between the intake and the move: the same file once more.
        File.Delete(longName);
        File.WriteAllText(Path.Combine(folder, "copy.json"), gift);
        // A new file name must not help: the content decides whether a post was taken in before,
        // and the single mail in the list below confirms it.
        Assert.False(Assert.Single(Server.Controls.TakeInPosts()).Taken);
        Assert.Single(await FindAsync(token));
    }

    [Fact]
    public async Task APipeOrALinkInThePostFolderIsRefusedUnreadAndHoldsUpNothing()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "post")).FullName;
        // Opening a pipe for reading waits until someone writes to it, and /dev/zero never ends,
        // so a server that opened either one would hang. The mkfifo command ties this test to
        // Unix-like systems.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "pipe.json")))
            await mkfifo.WaitForExitAsync();
        File.CreateSymbolicLink(Path.Combine(folder, "zero.json"), "/dev/zero");

        await Server.DisposeAsync();
        // The time limit turns a start that hangs into a failed test after 20 seconds, where the
        // run would otherwise stand still.
        await StartAsync().WaitAsync(TimeSpan.FromSeconds(20));
        var notes = Directory.GetFiles(Path.Combine(folder, "refused"), "*.txt").Select(File.ReadAllText).ToArray();
        Assert.Equal(2, notes.Length);
        // The order in which files are listed is not fixed, so the notes are searched for each
        // reason and not compared by position.
        Assert.Contains(notes, note => note.Contains("not a regular file"));
        Assert.Contains(notes, note => note.Contains("is a link"));
        // A further pass finds nothing, so both entries have left the post folder and will not be
        // reported again at each intake.
        Assert.Empty(Server.Controls.TakeInPosts());
    }

    [Fact]
    public async Task NoticesAndAlertsAreListedWhileTheirDatesRun()
    {
        var token = await TokenAsync();
        // The first notice has no start and is open at once; the second opens on 5 March. The
        // alert ends on 2 March, so one clock step can close it and open the notice.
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
        // The posted creation date is answered, not the time of intake, so a notice can be dated
        // back.
        Assert.Equal("2030-02-28T12:00:00.000Z", notices[0].GetProperty("createdAt").GetString());
        var alert = Assert.Single((await PostAsync("/notice/list", new { type = "alert" }, token)).Data.GetProperty("alerts").EnumerateArray());
        Assert.Equal(("Event", "CUSTOM_ACTION|Shop", true),
            (alert.GetProperty("title").GetString(), alert.GetProperty("click_action").GetString(), alert.GetProperty("allow_dont_show_today").GetBoolean()));

        // Five days lead to 6 March at 12:00: the alert is over, "Coming" has started, and both
        // notices run until 8 March.
        Server.Controls.AdvanceClock(TimeSpan.FromDays(5));
        Assert.Empty((await PostAsync("/notice/list", new { type = "alert" }, token)).Data.GetProperty("alerts").EnumerateArray());
        Assert.Equal(2, (await PostAsync("/notice/list", new { }, token)).Data.GetProperty("notices").GetArrayLength());
    }

    [Fact]
    public async Task ANoticesPictureIsServedFromThePostFolderAndNothingElseIs()
    {
        var token = await TokenAsync();
        var pictures = Directory.CreateDirectory(Path.Combine(Folder, "post", "pictures")).FullName;
        // Seven bytes are enough, since the test compares them one by one and does not draw the
        // picture.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];
        File.WriteAllBytes(Path.Combine(pictures, "banner.png"), png);
        File.WriteAllText(Path.Combine(Folder, "secret.png"), "no");
        Post(new { alerts = new[] { new { title = "Look", picture = "banner.png", end = "2030-04-01T00:00:00Z" } } });

        // The post gives just a file name, and the server must turn it into a full address under
        // its own base address.
        var url = (await PostAsync("/notice/list", new { type = "alert" }, token)).Data.GetProperty("alerts")[0].GetProperty("image_url").GetString()!;
        Assert.Equal(Server.BaseAddress + "/pictures/banner.png", url);
        // The proxy is switched off so that a proxy set on the machine cannot answer in place of
        // the server.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(png, await http.GetByteArrayAsync(url));
        foreach (var bad in (string[])["..%2Fsecret.png", "%2E%2E/secret.png", "missing.png", "banner.exe"])
            Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(Server.BaseAddress + "/pictures/" + bad)).StatusCode);
    }

    /// <summary>
    /// Writes the object as one file in the post folder and, unless told otherwise, has the server
    /// take it in at once and fails with the server's note if it is refused. Tests that look at the
    /// reports themselves, or that have stopped the server, pass takeIn: false.
    /// </summary>
    private void Post(object post, bool takeIn = true)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "post")).FullName;
        // A new random name for each file keeps two posts in one test from overwriting each other.
        File.WriteAllText(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json"), JsonSerializer.Serialize(post));
        if (takeIn)
            Assert.All(Server.Controls.TakeInPosts(), report => Assert.True(report.Taken, report.Note));
    }

    /// <summary>
    /// Asks the server anew on each call, so a test sees the current flags; the elements of an
    /// earlier list keep their old values.
    /// </summary>
    private async Task<JsonElement[]> FindAsync(string token) =>
        [.. (await PostAsync("/post/find", new { }, token)).Data.GetProperty("userMailData").EnumerateArray()];

    /// <summary>
    /// Builds allData as a list with one table whose value is the wallet as JSON text. The key
    /// "currency" is the one that LoadWalletAsync looks for.
    /// </summary>
    private static object[] Records(string wallet) => [new Dictionary<string, string> { ["currency"] = wallet }];

    /// <summary>
    /// A wallet is sent by default because a receive without records is refused. With the empty
    /// receiveId a repeat is not answered like the first call but refused.
    /// </summary>
    private Task<Answer> ReceiveAsync(string token, string mail, string receiveId = "", string wallet = """{"gold":1}""") =>
        PostAsync("/post/receive", new { mail_uuid = mail, receive_id = receiveId, allData = Records(wallet) }, token);

    private Task<Answer> ReceiveAllAsync(string token, string[] mails, string receiveId = "", string wallet = """{"gold":1}""") =>
        PostAsync("/post/receiveAll", new { mail_uuid_list = mails, receive_id = receiveId, allData = Records(wallet) }, token);

    /// <summary>
    /// The granted items must equal what the coupon pays, so callers normally pass on the
    /// changedItems of a check.
    /// </summary>
    private Task<Answer> UseCouponAsync(string token, string code, JsonElement granted, string wallet = """{"gem":1}""") =>
        PostAsync("/coupon/useCoupon", new { coupon_number = code, changedItems = granted, allData = Records(wallet) }, token);

    // What a check says, since a use is refused for the same reasons first.
    private async Task<string> RefusalAsync(string code, string token)
    {
        var answer = await PostAsync("/coupon/checkCoupon", new { coupon_number = code }, token);
        Assert.True(answer.HasError);
        // The granted list is empty, which would itself be a mismatch. Since the message must
        // equal that of the check, the coupon's own reasons have to be judged before the granted
        // items are compared.
        var use = await UseCouponAsync(token, code, JsonElement.Parse("[]"));
        Assert.Equal(answer.Envelope.GetProperty("message").GetString(), use.Envelope.GetProperty("message").GetString());
        return answer.Envelope.GetProperty("message").GetString()!;
    }

    /// <summary>The stored wallet record's text, or "" when there is none.</summary>
    private async Task<string> LoadWalletAsync(string token) =>
        (await PostAsync("/gameData/loadAll", token: token)).Data.EnumerateArray()
            .Where(record => record.GetProperty("key").GetString() == "currency").Select(record => record.GetProperty("data").GetRawText())
            .FirstOrDefault() ?? "";
}

/// <summary>
/// Calling LoginAsync or TokenAsync without a name leads back to the same account, so a second
/// login shows what the server stored for the first.
/// </summary>
public sealed class AccountChangeTests : BackendTest
{
    /// <summary>
    /// The rows step just outside the rule: one letter, thirteen letters, a space, and a letter
    /// that is not ASCII.
    /// </summary>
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
        // The count is read through a new login, to show that a refused name was not counted
        // either. That matters because a counted change makes the next one cost something.
        Assert.Equal(0, (await LoginAsync()).Data.GetProperty("userData").GetProperty("nick_name_change_count").GetInt32());
    }

    [Fact]
    public async Task ANicknameChangeIsCountedOnce()
    {
        var token = await TokenAsync();
        await PostAsync("/account/updateNickName", new { nick_name = "Ravenna7" }, token);
        // Sending the name that is already set must not raise the count, so a repeat after a lost
        // answer does not use up the free change.
        await PostAsync("/account/updateNickName", new { nick_name = "Ravenna7" }, token);
        var login = await LoginAsync();
        Assert.Equal(("Ravenna7", 1), (login.User("nick_name"), login.Data.GetProperty("userData").GetProperty("nick_name_change_count").GetInt32()));
    }

    [Fact]
    public async Task AChangeAfterTheFirstIsStoredOnlyWithThePaymentItCarries()
    {
        var token = await TokenAsync();
        // The payment is the wallet as it stands after paying, here with no Gem left, in the same
        // form that mails and coupons use for their records.
        var paid = new[] { new Dictionary<string, string> { ["currency"] = """{"gem":0}""" } };
        // The first change is free, so one that carries a payment is refused. It must not be
        // counted, or the next line would already need a payment.
        Assert.True((await PostAsync("/account/updateNickName", new { nick_name = "Ravenna7", allData = paid }, token)).HasError);
        Assert.False((await PostAsync("/account/updateNickName", new { nick_name = "Ravenna7" }, token)).HasError);

        Assert.True((await PostAsync("/account/updateNickName", new { nick_name = "Corvid" }, token)).HasError);
        Assert.False((await PostAsync("/account/updateNickName", new { nick_name = "Corvid", allData = paid }, token)).HasError);
        var login = await LoginAgainAsync(token);
        // Four requests were sent and two accepted, so the count must be 2.
        Assert.Equal(("Corvid", 2), (login.User("nick_name"), login.Data.GetProperty("userData").GetProperty("nick_name_change_count").GetInt32()));
        Assert.Contains("gem", await LoadAllAsync(token));
    }

    [Fact]
    public async Task AWithdrawnAccountIsGoneWithAllItOwnsAndItsDeviceStartsAsANewGuest()
    {
        var first = await LoginAsync();
        var token = first.User("access_token");
        await SaveAllAsync(token, ("player", "{}"));
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as they are. The mail is addressed to the account itself, to give it something
        // that must vanish with it.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "post")).FullName, "m.json"),
            $$"""{ "mail": [{ "to": "{{first.User("gamerId")}}", "title": "Hi", "expiry": "2030-04-01T00:00:00Z" }] }""");
        Assert.True(Assert.Single(Server.Controls.TakeInPosts()).Taken);

        Assert.False((await PostAsync("/account/withdrawAccount", new { }, token)).HasError);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await PostAsync("/post/find", new { }, token)).Status);
        // The same device logs in again. It must get a new gamerId and no unread mail, which shows
        // that the letter to the old id did not pass to the new account.
        var next = await LoginAsync();
        Assert.NotEqual(first.User("gamerId"), next.User("gamerId"));
        Assert.True(next.Flag("isNewAccount"));
        Assert.False(next.Flag("hasUnreadMail"));
    }
}
