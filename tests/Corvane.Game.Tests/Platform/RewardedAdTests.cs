/*
 * Tests how AppLovinManager turns a rewarded ad into an answer for the caller, a reward or a
 * failure, and how it stops and restores time and sound around the ad. A test starts the ads, asks
 * for one, lets frames pass or raises network events, then checks the recorded outcomes or the
 * log. The first two tests play the placeholder ad of the booted game; the others provide
 * SilentNetwork before StartAds and raise the events on the manager themselves.
 */
using Corvane.Desktop.Services;

namespace Corvane.Game.Tests.Platform;

public sealed class RewardedAdTests : IDisposable
{
    /// <summary>
    /// Field initializers run in written order, so the game is booted before Managers is asked for
    /// the ad manager. xUnit builds a new instance for each test case, so the outcomes start empty.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot();
    private readonly AppLovinManager _ads = Managers.Get<AppLovinManager>();
    private readonly List<string> _outcomes = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnAdPausesGameAndSoundAndRestoresBoth()
    {
        StartAds();
        // A speed other than 1 shows that the selected speed comes back after the ad, not a fixed
        // one.
        GameSpeed.Selected = 1.5f;
        Show();
        // This request comes while the first is open, so it is refused through its own failure
        // callback and "failed" is recorded before the first one's "reward".
        Show();
        _game.Until(nameof(AdPlaceholder));
        Assert.Equal((0f, true), (Time.Scale, AudioMixer.Main.Paused));

        _game.Gone(nameof(AdPlaceholder), AdPlaceholder.Seconds + 1);
        _game.Frames(2);
        Assert.Equal((1.5f, false), (Time.Scale, AudioMixer.Main.Paused));
        Assert.Equal(["failed", "reward"], _outcomes);
        string log = File.ReadAllText(Path.Combine(_game.DataFolder, PlatformLog.FileName));
        Assert.All(["analytics ad_reroll ", "conversion rv_finish", "attribution ad_impression"], line => Assert.Contains(line, log));
    }

    [Fact]
    public void AnAdClosedEarlyIsLeftForALateRewardOrTheWatchdog()
    {
        StartAds();
        Show();
        _game.Tap("CloseAd");
        Assert.Equal((1f, false), (Time.Scale, AudioMixer.Main.Paused));
        _game.Wait(2.2);
        Assert.Empty(_outcomes);

        // The watchdog counts the ad as watched, since it appeared more than ten seconds before.
        _game.ExpectError("Watchdog");
        _game.Frames(180, secondsEach: 1);
        Assert.Equal(["reward"], _outcomes);

        // A request made right after a session ends is refused, so two seconds pass before the
        // next ad is asked for.
        _game.Frames(2, secondsEach: 1);
        Show();
        _game.Until(nameof(AdPlaceholder));
    }

    /// <summary>
    /// A number in the steps is a count of one-second frames; three more follow at the end. So
    /// "shown 3 hidden 170" stops at 176 seconds with no outcome, while "shown 3 hidden 178"
    /// reaches 184 and the watchdog pays, since the ad was displayed. In "hidden 181" it was not,
    /// so the watchdog reports a failure. "shown 12 hidden" is paid for its long display, without a
    /// reward event.
    /// </summary>
    [Theory]
    [InlineData("shown 3 reward hidden reward", "reward", null)]
    [InlineData("shown 3 hidden reward", "reward", null)]
    [InlineData("shown 12 hidden", "reward", null)]
    [InlineData("shown 3 hidden 2 reward", "reward", null)]
    [InlineData("shown 3 hidden 170", "", null)]
    [InlineData("shown 3 hidden 178", "reward", "Watchdog")]
    [InlineData("hidden 2 reward", "reward", null)]
    [InlineData("hidden 181", "failed", "Watchdog")]
    [InlineData("broken hidden", "failed", "광고 표시 실패")]
    [InlineData("181", "failed", "Watchdog")]
    [InlineData("shown 181 hidden", "reward", "Watchdog")]
    public void WhateverTheNetworkSendsThereIsOneOutcome(string steps, string outcome, string? error)
    {
        App.Provide<IRewardedAdService>(new SilentNetwork());
        StartAds();
        if (error is not null)
            _game.ExpectError(error);

        Show();
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "shown": _ads.OnRewardedAdDisplayedEvent(null); break;
                case "reward": _ads.OnRewardedAdReceivedRewardEvent(null); break;
                case "hidden": _ads.OnRewardedAdHiddenEvent(null); break;
                case "broken":
                    _game.AllowError("  - ");
                    _ads.OnRewardedAdFailedToDisplayEvent(new AdError(4, "no fill"), null);
                    break;
                default: _game.Frames(int.Parse(step), secondsEach: 1); break;
            }
        }

        _game.Frames(3, secondsEach: 1);
        Assert.Equal(outcome.Split(' ', StringSplitOptions.RemoveEmptyEntries), _outcomes);
        Assert.Equal((1f, false), (Time.Scale, AudioMixer.Main.Paused));
    }

    [Fact]
    public void AnAdAskedForJustAfterAnotherIsRefusedWithoutAWord()
    {
        App.Provide<IRewardedAdService>(new SilentNetwork());
        StartAds();
        Show();
        _ads.OnRewardedAdDisplayedEvent(null);
        _ads.ShowRewardedAd("gacha", () => _outcomes.Add("reward"), () => _outcomes.Add("failed"));
        // Twelve seconds on display let the close alone pay the open request, as no reward event
        // is raised here.
        _game.Frames(12, secondsEach: 1);
        _ads.OnRewardedAdHiddenEvent(null);

        // Refused because it directly follows the closed ad. With the gacha request that makes two
        // failures, and sorting leaves the order of arrival untested.
        Show();
        _game.Frames(3);
        Assert.Equal(["failed", "failed", "reward"], _outcomes.Order());
        Assert.Null(Managers.Get<UIManager>().IsOpened<ToastUI>());
        // The refused request's page names the open session's reward.
        string log = File.ReadAllText(Path.Combine(_game.DataFolder, PlatformLog.FileName));
        Assert.Contains("analytics ad_gacha ", log);
        Assert.DoesNotContain("analytics ad_reroll ", log);
    }

    [Fact]
    public void AFailedDisplayIsLoggedLineByLineAndNamesAMissingPageUnknown()
    {
        App.Provide<IRewardedAdService>(new SilentNetwork());
        StartAds();
        _game.AllowError("  - ");
        _game.ExpectError("광고 표시 실패");
        List<string> errors = [];
        void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }

        Log.Written += Note;
        _ads.ShowRewardedAd("", () => _outcomes.Add("reward"), () => _outcomes.Add("failed"));
        _ads.OnRewardedAdFailedToDisplayEvent(new AdError(4, "no fill"), null);
        Log.Written -= Note;

        Assert.Equal(["failed"], _outcomes);
        // Each detail is an error entry of its own, so the list is cut at the headline and the
        // next ten entries are compared one by one.
        string[] lines = [.. errors.SkipWhile(line => !line.Contains("광고 표시 실패: no fill")).Take(10)];
        Assert.Equal(
            ["[AppLovinManager] 광고 표시 실패: no fill (Code: 4)", "[AppLovinManager] 광고 표시 실패 상세 정보:", "  - Page: ",
                "  - Error Code: 4", "  - Error Message: no fill", "  - Network Name: ", "  - Placement: ", "  - Ad Unit ID: ",
                "  - Retry Attempt: 0", "  - Has Network: True"],
            lines);
        string log = File.ReadAllText(Path.Combine(_game.DataFolder, PlatformLog.FileName));
        Assert.Matches("ad_failed_ .*\"page\":\"unknown\"", log);
    }

    [Fact]
    public void ARewardCallbackThatThrowsIsLoggedWithItsPageAndTheWholeException()
    {
        App.Provide<IRewardedAdService>(new SilentNetwork());
        StartAds();
        _game.ExpectError("[AppLovinManager] 보상 콜백 처리 중 예외 - 보상 지급 실패 가능 (page=reroll): System.InvalidOperationException: boom");
        _ads.ShowRewardedAd("reroll", () => throw new InvalidOperationException("boom"));
        _ads.OnRewardedAdReceivedRewardEvent(null);
        _game.Frames(2);
    }

    private void StartAds() => _game.LeaveTitle().Await(_ads.InitializeAsync());

    private void Show() => _ads.ShowRewardedAd("reroll", () => _outcomes.Add("reward"), () => _outcomes.Add("failed"));

    /// <summary>
    /// Accepts calls but never reports to its Listener, so the only ad events are those a test
    /// raises, and without them only the watchdog can end a session.
    /// </summary>
    private sealed class SilentNetwork : IRewardedAdService
    {
        public string PlatformName => "test";
        public string CountryCode => "";
        public bool IsReady => true;
        public IRewardedAdListener? Listener { get; set; }

        public Task InitializeAsync() => Task.CompletedTask;

        public void Load() { }

        public void Show() { }
    }
}
