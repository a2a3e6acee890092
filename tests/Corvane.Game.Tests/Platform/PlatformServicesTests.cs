/*
 * Checks what the platform services leave behind: the camera's size, sign-in messages, log lines,
 * preferences, the notification schedule and opened mail links. Each test boots its own GameDriver
 * and declares an error it provokes before the step that causes it. The tests booted at
 * Place.Empty start just the managers they need through StartManagers, or none; the others boot
 * the game and fetch its managers with Managers.Get. Event tests read their result back through
 * LogLines, which takes the platform log from the data folder. A manager fetched before a restart
 * belongs to the old run and must be fetched again.
 */
using System.Text.Json;
using Corvane.Desktop.Services;
using Corvane.Game.Tests.Data;
using Corvane.Wire;

namespace Corvane.Game.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void The_camera_shows_the_design_width_and_a_scene_without_one_is_a_fault()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // Declared before the manager starts, because no camera exists until the node below is
        // added.
        game.ExpectError("[CameraResolutionManager] 메인 카메라를 찾을 수 없습니다.");
        var fit = game.StartManagers<CameraResolutionManager>();
        game.Frames(2);
        var camera = new Node("Main Camera").Add(new Camera { OrthographicSize = 3 });

        // The new size comes a moment after the message, not with it: 0.05 s later the camera
        // still has its 3, and by 0.15 s it has 7.
        Bus.Publish(new SceneLoadMessage { SceneName = SceneNames.Lobby });
        game.Wait(0.05);
        Assert.Equal(3, camera.OrthographicSize);
        game.Wait(0.1);

        Assert.Equal((7f, 7f), (camera.OrthographicSize, fit.GetCurrentOrthographicSize()));
        // 1080 by 2400 is a ratio of 0.45 and gives 7.368 to three decimals; 1080 by 1920 is
        // 0.5625 and gives 7. The narrower the screen, the larger the size.
        Assert.Equal(7.368, CameraResolutionManager.CalculateOrthographicSize(1080f / 2400), 3);
        Assert.Equal(7, CameraResolutionManager.CalculateOrthographicSize(1080f / 1920));
    }

    /// <summary>
    /// A null success means that no message is published, false means a message and a logged error.
    /// Scheme and host match in any case, "%2E" is decoded to a dot, and the valueless "x" is
    /// passed over. An empty id still succeeds, while a second equals sign in the value makes the
    /// link fail.
    /// </summary>
    [Theory]
    [InlineData("corvane://applelogin?appleUserId=abc%2E123", true, "abc.123")]
    [InlineData("CORVANE://AppleLogin?x&appleUserId=", true, "")]
    [InlineData("corvane://applelogin?appleUserId=a=b", false, "")]
    [InlineData("no link", false, "")]
    [InlineData("corvane://other?appleUserId=x", null, null)]
    [InlineData("https://applelogin?appleUserId=x", null, null)]
    public void OnlyTheSignInLinkBecomesAMessage(string link, bool? success, string? userId)
    {
        using var game = GameDriver.Boot(Place.Empty);
        var links = game.StartManagers<DeepLinkManager>();
        // Stays null if nothing is published, so the null-conditional reads below yield (null,
        // null), as the last two rows expect.
        AppleLoginEventData? heard = null;
        links.Node.Subscribe<AppleLoginEventData>(message => heard = message);
        if (success == false)
            game.ExpectError("[DeepLinkManager]");

        game.Frames(2);
        Shell.RaiseDeepLink(link);
        Assert.Equal((success, userId), (heard?.IsSuccess, heard?.AppleUserId));
        Assert.True(heard is null || heard.Timestamp > 0, "a published link carries its time");
    }

    [Fact]
    public void EachDestinationGetsItsOwnFormOfAnEvent()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // Analytics gets the parameter as the text "True". The attribution line carries the custom
        // attribute 7 under the same key instead, as a number, and alone has the action. The
        // second event, marked FirebaseOnly, leaves no attribution line.
        new AnalyticsEventParams("win").WithParameter("boss", true).WithCustomAttribute("boss", 7).WithAirbridgeAction("fight").Log();
        new AnalyticsEventParams("quiet").WithServerEnabled().FirebaseOnly().Log();

        Assert.Equal(
            [
                """analytics win {"boss":"True"}""",
                """attribution win {"semantic":{"action":"fight"},"custom":{"boss":7}}""",
                "analytics quiet {}",
            ],
            LogLines(game));
    }

    [Fact]
    public void AnEventWithoutParametersGoesBareAndAMissingValueFailsOnlyTheAnalyticsService()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var analytics = new RecordedAnalytics();
        // Takes the place of the logging analytics service, so the log read at the end holds
        // attribution lines only.
        App.Provide<IAnalyticsService>(analytics);
        var bare = new AnalyticsEventParams("bare");
        Assert.Equal((null, null), (bare.Parameters, bare.CustomAttributes));

        bare.Log();
        // An empty set of parameters must take the same path as none: through the other overload
        // the list would read "cleared {}".
        new AnalyticsEventParams("cleared").WithParameters([]).Log();
        game.ExpectError("[AnalyticsEventLogger] Firebase 전송 실패: The parameter \"stage\" has no value.");
        // The null stage stops the event before it reaches the analytics service, so "gap" is
        // missing from its list. The attribution still gets the event, with the null written out.
        new AnalyticsEventParams("gap").WithParameter("stage", null).WithParameter("wave", 3).Log();

        Assert.Equal(["bare", "cleared"], analytics.Events);
        Assert.Equal(
            ["""attribution bare {"semantic":{},"custom":{}}""", """attribution cleared {"semantic":{},"custom":{}}""",
                """attribution gap {"semantic":{},"custom":{"stage":null,"wave":3}}"""],
            LogLines(game));
    }

    /// <summary>
    /// Records the bare name for one overload and the name with its JSON for the other, so the list
    /// shows which of the two was called.
    /// </summary>
    private sealed class RecordedAnalytics : IAnalyticsService
    {
        public List<string> Events { get; } = [];

        public void LogEvent(string name) => Events.Add(name);

        public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters) =>
            Events.Add($"{name} {JsonSerializer.Serialize(parameters)}");
    }

    [Fact]
    public void WithoutAKeyTheAttributionIsNotStartedAndWhatWaitsForItStays()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // StartManagers awaits the initialisation of its type argument only; the attribution
        // manager is created here and initialised by the test, after a first event has been sent
        // to it.
        game.StartManagers<DeepLinkManager>(typeof(AppsFlyerManager));
        var attribution = Managers.Get<AppsFlyerManager>();
        attribution.SendRewardFinishEvent();
        game.Await(attribution.InitializeAsync());
        attribution.SendCustomEvent("later");

        // The reward event was sent before initialisation and does not appear, nor does a start
        // line. The event sent afterwards is written even without a key.
        Assert.Equal(["later {}"], LogLines(game).Select(line => line["conversion ".Length..]));
    }

    [Fact]
    public void AttributionEventsWaitForTheStartAndTheFirstPurchaseIsSentOnce()
    {
        using var game = GameDriver.Boot(Place.Empty);
        AppSettings.Current = AppSettings.Current with { AttributionKey = "k3yF0rTh3L0calB00kkpr" };
        game.StartManagers<DeepLinkManager>(typeof(AppsFlyerManager));
        var attribution = Managers.Get<AppsFlyerManager>();
        // Both events are sent before the start, so they must be held. They come out after the
        // "start" line with the purchase first, although it was sent second.
        attribution.SendCustomEvent("custom");
        attribution.SendPurchaseEvent("EUR", 4.99);
        game.Await(attribution.InitializeAsync());
        attribution.SendFirstPurchaseEvent();
        // The repeated call must add nothing: one "unique_pu" line is expected.
        attribution.SendFirstPurchaseEvent();
        // The data name no campaign, which must read as an empty text and not as null.
        attribution.OnConversionDataSuccess("""{"af_status": "Organic"}""");

        Assert.Equal(
            ["start {}", """af_purchase {"af_currency":"EUR","af_revenue":"4.99"}""", "custom {}", "unique_pu {}"],
            LogLines(game).Select(line => line["conversion ".Length..]));
        Assert.Equal(("Organic", ""), (attribution.LastAfStatus, attribution.LastCampaign));
    }

    [Fact]
    public void ErrorsAreReportedOnceAndWarningsNever()
    {
        using var game = GameDriver.Boot(Place.Empty);
        CrashlyticsExceptionHandler.Initialize();
        // A second initialisation must not report twice; Assert.Single below would then find two
        // lines.
        CrashlyticsExceptionHandler.Initialize();
        game.ExpectError("Collection was modified");
        Log.Warning("harmless");
        // The exception is never thrown, so it has no stack trace, and the report must carry the
        // placeholder text instead.
        Log.Exception(new InvalidOperationException("Collection was modified"));

        string report = Assert.Single(LogLines(game));
        Assert.All(
            ["crash exception", "(No stack trace available)", "\"collection_error\":\"true\""], part => Assert.Contains(part, report));
    }

    [Fact]
    public void TheLocalLogStaysWithinItsLimit()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var log = new PlatformLog(Path.Combine(game.DataFolder, "small.log"), limitBytes: 1000);
        // Each line holds at least "analytics event0", 16 characters, so 200 of them come to more
        // than 3,200 bytes and an unlimited log would break the upper bound of 2,100. The sum
        // covers each file whose name begins with small.log, and the newest event must be in
        // small.log itself.
        for (int i = 0; i < 200; i++)
            log.Write("analytics", $"event{i}");

        Assert.InRange(Directory.GetFiles(game.DataFolder, "small.log*").Sum(file => new FileInfo(file).Length), 1000, 2100);
        Assert.Contains("event199", File.ReadAllText(Path.Combine(game.DataFolder, "small.log")));
    }

    [Theory]
    [InlineData(EEffectQuality.High, 20, EEffectQuality.Medium)]
    [InlineData(EEffectQuality.High, 36, EEffectQuality.High)]
    [InlineData(EEffectQuality.Low, 20, EEffectQuality.Low)]
    public void ASlowBattleLowersHighQualityOnly(EEffectQuality before, int framesPerSecond, EEffectQuality after)
    {
        using var game = GameDriver.Boot();
        using var guard = new PerformanceManager();
        Prefs.SetInt("EffectQuality", (int)before);
        App.VSyncCount = 1;
        game.Await(guard.InitializeAsync());
        guard.StartMonitoring();
        // Five seconds of play at the given rate: at 20 frames a second that is 100 frames of 0.05
        // s.
        game.Frames(5 * framesPerSecond, 1.0 / framesPerSecond);

        // Lowering the quality also lets the frames go unsynced, at sixty a second.
        Assert.Equal((int)after, Prefs.GetInt("EffectQuality"));
        Assert.Equal(before == after ? 1 : 0, App.VSyncCount);
    }

    [Fact]
    public void RemindersExistOnlyWhileThePlayerIsAwayAndWantsThem()
    {
        using var game = GameDriver.Boot();
        string schedule = Path.Combine(game.DataFolder, RecordedNotifications.FileName);
        game.Loop.SetFocused(false);
        // The comeback reminder is the last entry of the schedule. Its time is compared exactly,
        // so the clock must not advance between losing focus and the assertion.
        var comeback = JsonSerializer.Deserialize<Notification[]>(File.ReadAllText(schedule))![^1];
        Assert.Equal((Loc.Text("push_comeback_title"), Time.UtcNow.AddHours(24)), (comeback.Title, comeback.FireTime));

        game.Loop.SetFocused(true);
        Assert.False(File.Exists(schedule));
        Prefs.SetInt("NotificationEnabled", 0);
        // The file is already gone here, so its absence afterwards shows that nothing was
        // scheduled with the preference at 0.
        game.Loop.SetFocused(false);
        Assert.False(File.Exists(schedule));
    }

    [Fact]
    public void TheStaminaReminderCountsTheShippedTimeToAStepWhateverTheServersCopySays()
    {
        using var game = GameDriver.Boot();
        // Stored encrypted with the server key, as the game reads its balance data; the crash
        // below makes the next run load it.
        File.WriteAllText(Path.Combine(game.DataFolder, "BalanceData", "StaminaSettingData"), SVCrypt.AESEncrypt256(
            """{"datas":[{"settingID":2,"settingName":"Time to a step of regeneration","value":60,"unit":"seconds"}]}""",
            AppSettings.Current.ServerKey));
        game.Crash();
        var wallet = Managers.Get<CurrencyManager>();
        // Proves that the server's 60 was really loaded. Without this check the test could pass on
        // a copy that was ignored.
        Assert.Equal(60, GameTable.Find<StaminaSettingDataSO>()!.Single().value);
        wallet.SetCurrency(ECurrencyType.Stamina, (int)wallet.MaxStamina - 2);

        game.Loop.SetFocused(false);
        var reminders = JsonSerializer.Deserialize<Notification[]>(File.ReadAllText(Path.Combine(game.DataFolder, RecordedNotifications.FileName)))!;
        var full = reminders.Single(reminder => reminder.Title == Loc.Text("push_stamina_full_title"));
        // Two points are missing at 300 s each, so the reminder is due in 600 s; the server's 60
        // would give 120 s.
        Assert.Equal(Time.UtcNow.AddSeconds(2 * 300), full.FireTime);
    }

    [Fact]
    public void TheRatingPromptWaitsSevenDaysAndEndsWithAnAnswer()
    {
        using var game = GameDriver.Boot().LeaveTitle();
        var reviews = Managers.Get<StoreReviewManager>();
        Assert.False(Arms());
        Managers.Get<PlayerDataManager>().AddStageClearRecord(2005, 1, true);
        Assert.True(Arms());

        var prompt = reviews.OpenReviewPopup();
        game.Tap("CloseButton");
        game.Await(prompt);
        Assert.False(Arms());
        // The seven days are counted once a run.
        Prefs.SetString("LastReviewPopupDate", $"{ServerTimeManager.GetSafeServerTime().AddDays(-7).ToBinary()}");
        Assert.False(Arms());
        game.Restart();
        // Arms reads this captured variable, so assigning it makes the calls below ask the new
        // run's manager.
        reviews = Managers.Get<StoreReviewManager>();
        Managers.Get<PlayerDataManager>().AddStageClearRecord(2005, 1, true);
        Assert.True(Arms());

        // Detached, not awaited, because the popup has to stay open for the taps that follow.
        reviews.OpenReviewPopup().Detach();
        game.Tap("Star3");
        var audio = Managers.Get<AudioManager>();
        Assert.Equal((true, false), (audio.IsSFXPlaying("BottomTab"), audio.IsSFXPlaying("ButtonClick")));
        Assert.False(game.Sees("GoToReviewButton"));
        game.Tap("InquiryButton");
        Assert.Equal("mailto", Assert.Single(game.Shell.OpenedUrls).Scheme);
        // With the date gone the seven days no longer hold the prompt back, so the refusal below
        // comes from the answer given.
        Prefs.Delete("LastReviewPopupDate");
        Assert.False(Arms());

        bool Arms()
        {
            // Works out the state anew; ReadyToOpen is read only after it.
            reviews.ReadyToOpenPopup();
            return reviews.ReadyToOpen;
        }
    }

    [Fact]
    public void TheRatingPromptsSupportMailNamesAnUnknownAccountWithoutTheServerClient()
    {
        using var game = GameDriver.Boot().LeaveTitle();
        game.AllowError("[SaveDataManager] ServerManager를 찾을 수 없습니다.");

        AbsentManagers.Run(() => Managers.Get<StoreReviewManager>().OpenInquiryEmail(), typeof(ServerManager));

        // The text is unescaped because the mail's body travels inside the link. Matching on into
        // the next line makes sure that nothing follows "Unknown".
        Assert.Contains("gamerId : Unknown\nVersion : ", Uri.UnescapeDataString(Assert.Single(game.Shell.OpenedUrls).ToString()));
    }

    [Fact]
    public void ASupportMailThatNoProgramTakesIsAnErrorWithItsReasonAndAToast()
    {
        using var game = GameDriver.Boot().LeaveTitle();
        game.Shell.HasMailProgram = false;
        game.ExpectError("[StoreReviewManager] 문의하기 메일 열기 실패: no program takes mail");

        Managers.Get<StoreReviewManager>().OpenInquiryEmail();
        game.Wait(0.2);

        Assert.Equal(ToastType.Default, Managers.Get<UIManager>().IsOpened<ToastUI>()?.ShownType);
        Assert.Contains(Loc.Text("inquiry_mail_failed", AppSettings.Current.SupportEmail), game.Texts);
    }

    [Theory]
    [InlineData("Star2", null)]
    [InlineData("CloseButton", "ButtonClick pitched")]
    [InlineData("InquiryButton", "ButtonClick pitched")]
    [InlineData("GoToReviewButton", "ButtonClick pitched")]
    [InlineData("Dimmer", null)]
    public void TheRatingPromptsStarsPlayTheTabSoundAndItsButtonsTheLobbyClick(string target, string? sound)
    {
        using var game = GameDriver.Boot().LeaveTitle();
        Managers.Get<PlayerDataManager>().AddStageClearRecord(2005, 1, true);
        var sounds = new List<string>();
        var listener = new Node();
        // The pitch is part of the recorded text, so a click played at its plain pitch fails the
        // comparison.
        listener.Subscribe<PlaySFXMessage>(played => sounds.Add(played.AudioPath + (played.Pitch == 1 ? " at 1" : " pitched")));
        listener.Subscribe<PlaySFXUnscaledMessage>(played => sounds.Add(played.AudioPath + " on real time"));
        Managers.Get<StoreReviewManager>().OpenReviewPopup().Detach();
        game.Until(nameof(InduceReviewPopup));
        game.Wait(0.5);
        // The inquiry button needs a low rating first. That tap comes before the list is cleared,
        // so it does not count.
        if (target == "InquiryButton")
            game.Tap("Star2");
        sounds.Clear();

        game.Tap($"{nameof(InduceReviewPopup)}/{target}");
        game.Wait(0.3);
        // One in a thousand draws of the click's pitch could come out at 1 exactly; then "pitched" reads " at 1". A star's own
        // sound goes to the audio manager, not through these messages: a star is heard without a click.
        Assert.Equal(sound is null ? [] : [sound], sounds);
    }

    /// <summary>
    /// Splits off the first two fields and keeps the rest whole, spaces included: "a b analytics
    /// win {}" gives "analytics win {}". A line with fewer than three fields would throw.
    /// </summary>
    private static IEnumerable<string> LogLines(GameDriver game) =>
        File.ReadLines(Path.Combine(game.DataFolder, PlatformLog.FileName)).Select(line => line.Split(' ', 3)[2]);
}
