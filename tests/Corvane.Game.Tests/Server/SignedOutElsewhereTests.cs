/*
 * Boots a game in the lobby, lets a second device sign in and checks how play ends on the first.
 * The theory brings up a mail list, a coupon popup or bare server calls around that sign-in; the
 * other test starts with a time-out question already open. Both then wait for the server manager
 * to notice the sign-in, for the title to want its tap, and past the time-outs, before the one tap
 * that must ask for a restart.
 */
using System.Globalization;
using Corvane.Dev.Grants;

namespace Corvane.Game.Tests.Server;

/// <summary>
/// A device whose session another one ended, caught in the middle of what the player asked for: every call made then waits
/// quietly, and the title, which says why, takes its tap with nothing left over it, long after any call's time-out.
/// </summary>
public sealed class SignedOutElsewhereTests
{
    public enum Action
    {
        ReceiveAllMail,
        UseCoupon,
        CallsBehindTheLoadingPopup,
    }

    /// <summary>Beyond the loading wrapper's time-out, together with what a queue of calls adds to it.</summary>
    private const double PastEveryTimeout = 45;

    [Theory]
    [InlineData(Action.ReceiveAllMail)]
    [InlineData(Action.UseCoupon)]
    [InlineData(Action.CallsBehindTheLoadingPopup)]
    public void What_is_asked_after_a_sign_in_elsewhere_ends_quietly_and_the_title_takes_its_tap(Action action)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Five days ahead of the server's clock, so that the mail is still valid whenever the test
        // runs. T and Z are quoted to stand as they are, and the invariant culture keeps the
        // machine's own calendar and separators out of the JSON.
        string expiry = ServerTimeManager.GetSafeServerTime().AddDays(5).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        game.Post($$"""
            { "mail": [{ "to": "all", "title": "Storm pay", "rewards": [{ "item_id": "Gold", "item_count": 700 }], "expiry": "{{expiry}}" }],
              "coupons": [{ "code": "STORM2026", "rewards": [{ "item_id": "Gem", "item_count": 30 }],
                            "start": "2026-01-01T00:00:00Z", "end": "2100-01-01T00:00:00Z" }] }
            """);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        var server = Managers.Get<ServerManager>();

        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        if (action == Action.ReceiveAllMail)
        {
            game.Tap("\"Mail\"");
            game.Until("\"Storm pay\"");
        }
        else if (action == Action.UseCoupon)
        {
            game.Tap("CouponButton");
            game.Until(nameof(CouponInputPopupUI));
            game.Type("STORM2026");
        }

        // The screen is open before the session is taken, so that the tap or the calls below are
        // made with it already lost.
        SecondDevice.SignIn(game).Dispose();
        // Stays empty for the mail and the coupon, where the check over the calls below passes
        // without looking at anything.
        Task[] calls = [];
        switch (action)
        {
            case Action.ReceiveAllMail:
                game.Tap("ReceiveAllMailButton");
                break;
            case Action.UseCoupon:
                game.Tap("ConfirmButton");
                break;
            case Action.CallsBehindTheLoadingPopup:
                // A purchase covers the screen with the loading popup of its own while its calls run.
                ServerLoadingPopupUI.Show(Loc.Text("purchase_loading"));
                // Held without awaiting: the calls are expected to stay unanswered, so an await
                // here would not come back.
                calls = [server.HordeEnterAsync(), server.EnterArkAsync(), server.GetRankingAsync(), server.GetServerTimeAsync()];
                break;
        }

        game.Until(() => server.IsSignedInElsewhere);
        game.Until(() => Scenes.Find<TitleFlow>() is { IsWaitingForTap: true });
        // Time runs on with the title already up, so that a time-out still counting would show its
        // message or popup before the checks.
        game.Wait(PastEveryTimeout);
        Assert.Empty(game.OpenScreens);
        Assert.Contains(Loc.Text(TitleFlow.SIGNED_IN_ELSEWHERE_MESSAGE), game.Texts);
        Assert.DoesNotContain(Loc.Text("network_timeout_message"), game.Texts);
        Assert.All(calls, call => Assert.False(call.IsCompleted, "a call that the server never stored is not answered"));
        Assert.False(App.IsQuitRequested);

        game.Tap(App.DesignSize / 2);
        game.Until(() => App.IsRestartRequested);
    }

    [Fact]
    public void A_time_out_question_already_up_when_play_ends_here_goes_with_it_and_does_not_come_back()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var server = Managers.Get<ServerManager>();
        var screens = Managers.Get<UIManager>();
        // Not awaited here, since the question is still open; its answer is read after the title
        // has put it away.
        var question = server.ShowNetworkTimeoutPopupAsync();
        game.Until(() => game.Texts.Contains(Loc.Text("network_timeout_message")), what: "the time-out question");

        SecondDevice.SignIn(game).Dispose();
        var entry = server.EnterArkAsync();
        game.Until(() => server.IsSignedInElsewhere);
        game.Until(() => Scenes.Find<TitleFlow>() is { IsWaitingForTap: true });
        game.Wait(PastEveryTimeout);
        Assert.Null(screens.IsOpened<ConfirmPopupUI>());
        Assert.Empty(game.OpenScreens);
        Assert.False(entry.IsCompleted || App.IsQuitRequested);
        Assert.False(game.Await(question), "the question put away answers no retry, and quits nothing");
        game.Tap(App.DesignSize / 2);
        game.Until(() => App.IsRestartRequested);
    }
}
