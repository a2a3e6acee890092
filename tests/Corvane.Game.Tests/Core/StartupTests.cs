/*
 * Runs the whole start of the game through GameDriver and checks where it ends: at the tap prompt,
 * at a popup or in a request to quit. Tests that need a broken start boot first, arrange the
 * failure through the backend's Fault or a replaced transport, and Restart so that the new run
 * meets it. The scripted transports and the failing service they use are nested at the end. Tests
 * about saved data note a gamer id, gold or attempt count beforehand and compare it once the start
 * has recovered. Errors a test means to provoke are announced with ExpectError before the step
 * that causes them.
 */
using Corvane.Backend;
using Corvane.Dev.Driver;
using Corvane.Game.Server.Transport;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Core;

/// <summary>The whole start, against the real backend.</summary>
public sealed class StartupTests
{
    private const string Prompt = "TapToContinue";
    private const string Retry = "\"Retry\"";
    private const string Exit = "\"Exit\"";
    private const string Anywhere = "720,1500";

    [Fact]
    public void The_title_ignores_early_taps_and_then_leads_on()
    {
        using var game = GameDriver.Boot(Place.Launch);
        game.Until("LoadingBar");
        // This tap falls while the loading bar is up. The prompt then stands for five seconds with
        // the scene still the title, so the tap was neither obeyed nor remembered.
        game.Tap(Anywhere);
        game.Until(Prompt);
        game.Wait(5);
        Assert.Equal((SceneNames.Title, "title_bgm"), (Scenes.Current, Managers.Get<AudioManager>().CurrentBGMFileName));
        // Only managers that ask for automatic initialization are held to it. The type name is the
        // failure message, so a failing run names the manager.
        Assert.All(
            Managers.GetManagers<IBaseManager>().Where(manager => manager.AutoInitialize),
            manager => Assert.True(manager.IsInitialized, manager.GetType().Name));

        game.Tap(Anywhere);
        double tapped = Time.Now;

        // The prompt, the status line, the bar, the server error line, the splash and the frame fade in turn, half a second each,
        // before the title is left.
        game.Until(() => Managers.Get<SceneManager>().IsLoading);
        // Six fades of half a second make 3.0 seconds, with up to 3.5 allowed for frames. A fade
        // left out or run beside another would give 2.5 and fail.
        Assert.InRange(Time.Now - tapped, 6 * 0.5, 6 * 0.5 + 0.5);
        game.Until(() => Scenes.Current != SceneNames.Title);
        game.Gone(nameof(LoadingUI));
    }

    [Fact]
    public void A_player_who_leaves_a_prompt_of_the_start_standing_can_still_retry()
    {
        // Boots to an empty place, so that the fault is set before the start that has to meet it.
        using var game = GameDriver.Boot(Place.Empty);
        game.Backend.Controls.Fault = new Fault("/account/createAccountOrLogin", FaultKind.ServerError);
        game.ExpectError("[ServerManager]");

        game.Restart(Place.Launch);
        game.Until(Retry, seconds: 120);
        // Ten minutes is well past the limit that ends a silent start after 290 to 310 seconds in
        // the next test. A prompt left open must not run into that limit.
        game.Wait(600);
        game.Backend.Controls.Fault = null;
        game.Tap(Retry);

        game.Until(Prompt, seconds: 60);
        Assert.False(App.IsQuitRequested);
    }

    [Fact]
    public void A_start_that_hangs_without_a_word_ends_at_the_titles_limit()
    {
        using var game = GameDriver.Boot(Place.Empty);
        game.ExpectError("매니저 초기화 타임아웃");

        game.Restart(Place.Launch);
        // The manager is fetched after Restart, so that the silent transport goes to the run under
        // test.
        Managers.Get<ServerManager>().Transport = new Silent();
        // Still running at 290 seconds and quitting within 20 more, the start must have its limit
        // between 290 and 310 seconds.
        game.Wait(290);
        Assert.False(App.IsQuitRequested);
        game.Until(() => App.IsQuitRequested, seconds: 20);
    }

    [Theory]
    [InlineData(Retry)]
    [InlineData(Exit)]
    public void An_essential_manager_that_fails_three_times_asks_the_player(string answer)
    {
        using var game = GameDriver.Boot(Place.Empty);
        // The value is thrown away; the property is read only for what reading it does, ahead of
        // Initialize.
        _ = game.Backend;
        game.ExpectError(nameof(FailsThreeTimes));
        // The failing service joins the game's real manager list as one more row, so the start
        // meets it among managers that work.
        Quillora.Initialize([.. ManagerFactory.MANAGER_DEFINITIONS, BareRoot.Row<FailsThreeTimes>(200)]);

        game.Until(nameof(ConfirmPopupUI));
        // The popup names the manager that failed, in brackets at the end of its text. While it
        // waits, the save manager must not have been initialized, which shows that the start is
        // held and does not run on behind the popup.
        Assert.Contains(game.Texts, text => text.EndsWith($"({nameof(FailsThreeTimes)})"));
        Assert.False(Managers.Get<SaveDataManager>().IsInitialized);
        game.Tap(answer);

        // Either ending stops the wait, and the next line checks that it is the right one: Exit
        // must request a quit, Retry must reach the prompt without one.
        game.Until(() => App.IsQuitRequested || game.Sees(Prompt));
        Assert.Equal(answer == Exit, App.IsQuitRequested);
    }

    [Theory]
    [InlineData(Retry)]
    [InlineData(Exit)]
    public void A_save_that_cannot_be_loaded_is_neither_played_nor_overwritten(string answer)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The attempt count of 1 marks the old save. The last assertion reads it back, so a start
        // that played on with empty data or saved over the account would be found out.
        Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(StageIds.First);
        game.Wait(3);
        game.ExpectError("[SaveDataManager]");
        game.ExpectError("[ManagerLifecycleOrchestrator]");
        game.Backend.Controls.Fault = new Fault("/gameData/loadAll", FaultKind.Refusal);
        game.Restart(Place.Launch);
        // Counting begins after Restart, so saves written by the closing run are left out.
        int saves = 0;
        game.Backend.Controls.RequestReceived += (path, _) => saves += path.StartsWith("/gameData/save") ? 1 : 0;

        game.Until(nameof(ConfirmPopupUI), seconds: 120);
        // Three more seconds give a stray save or a late prompt time to show itself.
        game.Wait(3);
        Assert.False(game.Sees(Prompt));
        Assert.Equal(0, saves);

        game.Backend.Controls.Fault = null;
        game.Tap(answer);
        game.Until(() => App.IsQuitRequested || game.Sees(Prompt));
        Assert.Equal(answer == Exit, App.IsQuitRequested);
        // Exit ends the run, so a fresh start loads the save now that the fault is gone. Both
        // answers then finish with the same check.
        if (answer == Exit)
            game.Restart(Place.Title);
        Assert.Equal(1, Managers.Get<PlayerDataManager>().GetStageAttemptCount(StageIds.First));
    }

    /// <summary>Whose account the game runs, and its gold.</summary>
    private static (string? GamerId, int Gold) Account =>
        (Managers.Get<ServerManager>().CurrentGamerId, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));

    /// <summary>Gives the account gold and saves it: what a start must find again.</summary>
    private static (string? GamerId, int Gold) SaveGold(GameDriver game)
    {
        // The save is awaited before the pair is read, so a caller can compare the result with
        // what a later start loads.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 234);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        return Account;
    }

    /// <summary>
    /// Crosses two requests of the start with four kinds of failure, which makes eight cases.
    /// </summary>
    public static TheoryData<string, FaultKind> StartFaults()
    {
        var faults = new TheoryData<string, FaultKind>();
        foreach (string path in new[] { "/account/loginAccountByToken", "/gameData/loadAll" })
            foreach (var kind in new[] { FaultKind.ServerError, FaultKind.Garbage, FaultKind.Disconnect, FaultKind.DelayOnly })
                faults.Add(path, kind);
        return faults;
    }

    [Theory]
    [MemberData(nameof(StartFaults))]
    public void A_start_that_the_server_fails_asks_and_then_goes_on_with_the_same_account(string path, FaultKind kind)
    {
        using var game = GameDriver.Boot();
        var before = SaveGold(game);
        var sent = new List<string>();
        // A delay counts as a failure only if the client gives up first: the answer is a minute
        // late, while the transport set below has a patience of 200 milliseconds.
        game.Backend.Controls.Fault = kind == FaultKind.DelayOnly ? Fault.Slow(TimeSpan.FromMinutes(1), path) : new Fault(path, kind);
        game.ExpectError("[ServerManager]");
        if (kind == FaultKind.Garbage)
            game.ExpectError("[SVCrypt]");

        // Closing, the first run writes its records as a pause does; what counts is what the new start sends.
        game.Restart(Place.Launch, whileDown: () => game.Backend.Controls.RequestReceived += (sentPath, _) =>
        {
            // The handler and the assertion below share the list and may run on different threads,
            // so both take the lock.
            lock (sent)
                sent.Add(sentPath);
        });
        Managers.Get<ServerManager>().Transport = new HttpTransport(patience: TimeSpan.FromMilliseconds(200));
        game.Until(() => game.Texts.Any(text => text.StartsWith(Loc.Text("network_timeout_message"))), seconds: 120);
        // While the player is being asked, the start must neither save nor fall back to creating
        // an account, as either could cost the player the old one.
        lock (sent)
            Assert.DoesNotContain(sent, sentPath => sentPath.StartsWith("/gameData/save") || sentPath == "/account/createAccountOrLogin");

        game.Backend.Controls.Fault = null;
        game.Tap(Visible("network_retry"));
        game.Until(Prompt, seconds: 60);
        Assert.Equal(before, Account);
    }

    /// <summary>
    /// Each answer is valid JSON, so the start has to notice what is missing or of the wrong type
    /// inside it: no data, an empty user, a row without data, or gold given as a word.
    /// </summary>
    public static TheoryData<string, string> ShapelessAnswers => new()
    {
        { "/account/loginAccountByToken", """{"code":0,"hasError":false,"data":null}""" },
        { "/account/loginAccountByToken", """{"code":0,"hasError":false,"data":{"userData":{}}}""" },
        { "/account/loginAccountByToken", """{"code":0,"hasError":false,"data":{"userData":{"gamerId":null,"access_token":""}}}""" },
        { "/account/loginAccountByToken", "[]" },
        { "/gameData/loadAll", "null" },
        { "/gameData/loadAll", "{}" },
        { "/gameData/loadAll", """{"code":0,"hasError":false,"data":null}""" },
        { "/gameData/loadAll", """{"code":0,"hasError":false,"data":{}}""" },
        { "/gameData/loadAll", """{"code":0,"hasError":false,"data":[]}""" },
        { "/gameData/loadAll", """{"code":0,"hasError":false,"data":[null,{"key":"currency"},{"key":"currency","data":"oops"}]}""" },
        { "/gameData/loadAll", """{"code":0,"hasError":false,"data":[{"key":"currency","data":{"gold":"much"}}]}""" },
    };

    [Theory]
    [MemberData(nameof(ShapelessAnswers))]
    public void A_start_answered_with_envelopes_of_no_sense_saves_nothing_over_the_account(string path, string answer)
    {
        using var game = GameDriver.Boot();
        var before = SaveGold(game);
        // The class that reports the error depends on the answer, so only the bracket that opens a
        // log tag is expected.
        game.ExpectError("[");

        game.Restart(Place.Launch);
        var server = Managers.Get<ServerManager>();
        // Wraps the transport of the restarted run. Once the shapeless answers are used up,
        // requests reach the real one and the start can recover.
        var shapeless = new Shapeless(server.Transport, path, answer);
        server.Transport = shapeless;
        // How often the player is asked differs from answer to answer, so the loop looks once a
        // second, taps Retry whenever it shows, and gives up after 600 seconds.
        for (int second = 0; second < 600 && !game.Sees(Prompt); second++)
        {
            if (game.Sees(Retry))
                game.Tap(Retry);
            game.Wait(1);
        }

        Assert.True(game.Sees(Prompt), "the title never asked for a tap");
        Assert.Empty(shapeless.SavesWhileShapeless);
        Assert.Equal(before, Account);
    }

    [Fact]
    public void The_title_itself_stops_when_the_save_is_not_there()
    {
        using var game = GameDriver.Boot();
        game.Restart(Place.Launch);
        // Waiting for the managers to finish puts their own load behind us. Only then is the fault
        // set and the load state reset, in that order, so that it is the title's load that gets
        // refused.
        game.Until(() => Managers.Instance!.IsStarted);
        game.ExpectError("[SaveDataManager]");
        game.Backend.Controls.Fault = new Fault("/gameData/loadAll", FaultKind.Refusal);
        Managers.Get<SaveDataManager>().ResetServerLoadState();

        game.Until(() => game.Texts.Contains(Loc.Text("title_save_load_failed")));
        Assert.False(game.Sees(Prompt));

        game.Backend.Controls.Fault = null;
        game.Tap(Retry);
        game.Until(Prompt);
    }

    [Fact]
    public void A_debug_gamer_id_in_the_settings_opens_that_account_on_a_device_that_has_none()
    {
        string folder = Directory.CreateTempSubdirectory("corvane-").FullName;
        try
        {
            string gamerId;
            // This first game is disposed at the end of the statement, before its files are
            // deleted and the folder is opened again.
            using (GameDriver.Boot(Place.Title, new BootOptions { DataFolder = folder }))
                gamerId = Managers.Get<ServerManager>().CurrentGamerId!;

            // A new device: no id and no stored token, so that only the setting can lead back to the account.
            foreach (string file in (string[])["device-id", "AccessToken", "preferences.json"])
                File.Delete(Path.Combine(folder, file));
            var options = new BootOptions { DataFolder = folder, Settings = settings => settings with { Debug = true, DebugGamerId = gamerId } };
            using var game = GameDriver.Boot(Place.Title, options);

            Assert.Equal(gamerId, Managers.Get<ServerManager>().CurrentGamerId);
        }
        finally
        {
            // The id is static and would otherwise carry over into later tests. The second game is
            // disposed on leaving the try block, so the folder is deleted after it has closed.
            ServerManager.DebugGamerId = "";
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Maintenance_ends_the_start_at_its_popup()
    {
        var options = new BootOptions
        {
            Settings = settings => settings with { Remote = settings.Remote.SetItem("is_maintenance", "true") },
        };
        using var game = GameDriver.Boot(Place.Launch, options);

        game.Until(nameof(ConfirmPopupUI));
        // Three seconds in which a start that went on behind the popup would initialize the server
        // time manager or report itself started.
        game.Wait(3);

        Assert.False(Managers.Get<ServerTimeManager>().IsInitialized);
        Assert.False(Managers.Instance!.IsStarted);
        game.Tap(Visible("quit_game"));
        game.Until(() => App.IsQuitRequested);
    }

    /// <summary>Answers the first few calls to one path with the given text, enciphered where the path is.</summary>
    private sealed class Shapeless(IServerTransport inner, string path, string answer) : IServerTransport
    {
        /// <summary>
        /// How many requests to the path get the shapeless answer before the real server takes
        /// over.
        /// </summary>
        private const int Answers = 4;
        private int _answered;

        public List<string> SavesWhileShapeless { get; } = [];

        public async Task<HttpOutcome> SendAsync(HttpPost request)
        {
            string sent = request.Url.AbsolutePath;
            // Saves are recorded only while shapeless answers are still due. After the fourth, the
            // start may have loaded properly and is free to save.
            if (_answered < Answers && sent.Contains("/gameData/save"))
                SavesWhileShapeless.Add(sent);
            if (_answered >= Answers || !sent.EndsWith(path, StringComparison.Ordinal))
                return await inner.SendAsync(request);

            _answered++;
            string text = path.StartsWith("/gameData/") ? answer : Corvane.Wire.SVCrypt.AESEncrypt256(answer, AppSettings.Current.ServerKey);
            // The outcome is a finished request with status 200, so nothing but the body can tell
            // the client that something is wrong.
            return new HttpOutcome(HttpState.Finished, "OK", 200, text);
        }

        public void Dispose() => inner.Dispose();
    }

    /// <summary>A server that takes every request and never answers.</summary>
    private sealed class Silent : IServerTransport
    {
        /// <summary>
        /// Nobody completes the source, so the task neither ends nor fails, and a caller can get
        /// away only by a time limit of its own.
        /// </summary>
        public Task<HttpOutcome> SendAsync(HttpPost request) => new TaskCompletionSource<HttpOutcome>().Task;

        public void Dispose()
        {
        }
    }

    private sealed class FailsThreeTimes : BaseService
    {
        private int _attempts;

        /// <summary>
        /// The count goes up before the test, so calls one to three throw and the fourth
        /// initializes. A retry therefore succeeds only if it calls the same instance again.
        /// </summary>
        public override Task InitializeAsync() => ++_attempts <= 3 ? throw new IOException("not yet") : base.InitializeAsync();
    }
}
