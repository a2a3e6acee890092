using Corvane.Dev.Grants;
using Corvane.Game.Server.Transport;
using Corvane.Wire;

namespace Corvane.Game.Tests.Server;

/// <summary>
/// One live session an account: a sign-in on another device ends play on this one, which stores nothing more, goes back to the
/// title to say why, and starts again from what the server holds.
/// </summary>
public sealed class SecondDeviceTests
{
    [Theory]
    [InlineData(Place.Lobby)]
    [InlineData(Place.Battle)]
    public void A_sign_in_on_another_device_ends_play_here_and_a_tap_on_the_title_plays_on_from_what_the_server_holds(Place place)
    {
        using var game = GameDriver.Boot(place);
        var wallet = Managers.Get<CurrencyManager>();
        int gold = wallet.GetCurrency(ECurrencyType.Gold);
        long kept;
        using (var other = SecondDevice.SignIn(game))
            kept = other.AddToWallet(SecondDeviceSweep.Kind, 7);

        // A grant of this device's that its stale copy of the wallet would store over the other's.
        var granted = Managers.Get<SaveDataManager>().GrantAsync("test", () => wallet.ModifyCurrency(ECurrencyType.Gold, 500));
        game.Until(() => Managers.Get<ServerManager>().IsSignedInElsewhere);
        game.Until(() => game.Texts.Contains(Loc.Text(TitleFlow.SIGNED_IN_ELSEWHERE_MESSAGE)));
        game.Wait(2);
        Assert.False(granted.IsCompleted);
        Assert.Empty(game.OpenScreens);

        game.Until(() => Scenes.Find<TitleFlow>() is { IsWaitingForTap: true });
        game.Tap(App.DesignSize / 2);
        game.Until(() => App.IsRestartRequested);
        game.Restart(Place.Lobby);

        var reloaded = Managers.Get<CurrencyManager>();
        Assert.Equal((gold, kept), (reloaded.GetCurrency(ECurrencyType.Gold), (long)reloaded.GetCurrency(SecondDeviceSweep.Kind)));
        Assert.False(Managers.Get<ServerManager>().IsSignedInElsewhere);
    }

    [Fact]
    public void The_device_that_signed_in_last_is_the_one_that_plays()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        using var other = SecondDevice.SignIn(game);
        other.AddToWallet(SecondDeviceSweep.Kind, 7);
        // Closing, this device writes its event records as a pause does, and the server refuses them: the account plays there now.
        game.ExpectError("[SaveDataManager] 묶음 클라우드 저장 실패");
        game.Restart(Place.Lobby);

        // Logged in again with its ended token, this device took the account back: the other one is told so in its turn.
        Assert.Equal(9996, other.Code("/gameData/loadAll"));
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 5);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        Assert.False(Managers.Get<ServerManager>().IsSignedInElsewhere);
    }

    /// <summary>
    /// The server stored this device's grant, but its answer was held while the account was signed in on another device, and this
    /// device gave up waiting: its repeat is answered as the first was, so the grant is shown as in a clean run, once, and the
    /// next request then ends play here.
    /// </summary>
    [Theory]
    [InlineData("enemy book: a met enemy's reward", true)]
    [InlineData("nickname: a change for gems", false)]
    [InlineData("race tower: a floor's clear", false)]
    public void A_grant_stored_before_another_device_signed_in_is_shown_here_before_the_title(string name, bool isPopup)
    {
        var path = GrantPaths.Named(name);
        using var game = path.Boot();
        path.Arrange(game);
        GrantSweep.Settle(game);
        var before = path.Measure(game);

        game.AllowError("[");
        var server = Managers.Get<ServerManager>();
        string gamerId = server.CurrentGamerId!;
        server.Transport = new AnswerHeldWhileSignedInElsewhere(server.Transport, () => game.Backend.Controls.SignInElsewhere(gamerId));
        path.Act(game);
        int showings = 0;
        bool wasShown = false;
        game.Until(() =>
        {
            bool isShown = path.IsShownDone(game) && !server.IsSignedInElsewhere;
            showings += isShown && !wasShown ? 1 : 0;
            wasShown = isShown;
            return showings > 0 && (server.IsSignedInElsewhere || GrantSweep.IsFinished(game, path));
        }, path.FinishSeconds, "the grant to be shown");
        var shown = path.Measure(game);
        Assert.NotEqual(before, shown);
        game.Wait(1);

        // Whatever this device sends next is refused, and it goes to the title to say why, once a reward popup has been closed.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 5);
        Managers.Get<SaveDataManager>().SaveImmediateAsync().Detach();
        game.Until(() => server.IsSignedInElsewhere);
        game.Wait(2);
        Assert.Equal(isPopup, game.Sees(nameof(RewardClaimPopupUI)));
        if (isPopup)
            game.CloseRewards();
        game.Until(() => game.Texts.Contains(Loc.Text(TitleFlow.SIGNED_IN_ELSEWHERE_MESSAGE)));
        Assert.Equal(1, showings);

        game.Restart(path.Restart);
        game.Wait(path.SettleSeconds);
        Assert.Equal(shown, path.Measure(game));
    }

    /// <summary>
    /// Carries the first commit of a grant (a request that names itself and carries records) to the server, which stores it; then,
    /// while its answer is held, the account is signed in on another device, and the answer never comes.
    /// </summary>
    private sealed class AnswerHeldWhileSignedInElsewhere(IServerTransport inner, Action signInElsewhere) : IServerTransport
    {
        private bool _isHeld;

        public async Task<HttpOutcome> SendAsync(HttpPost request)
        {
            var outcome = await inner.SendAsync(request);
            if (_isHeld || !outcome.IsSuccess || !IsCommit(request))
                return outcome;

            _isHeld = true;
            signInElsewhere();
            return new HttpOutcome(HttpState.TimedOut, "The answer was held too long.");
        }

        // A body of the game's own paths is plain; the others are enciphered with the server's key.
        private static bool IsCommit(HttpPost request)
        {
            string text = System.Text.Encoding.UTF8.GetString(request.Body);
            if (!text.StartsWith('{'))
                text = SVCrypt.AESDecrypt256(text, AppSettings.Current.ServerKey);
            return text.Contains("\"allData\"", StringComparison.Ordinal) && text.Contains("\"request_id\"", StringComparison.Ordinal);
        }

        public void Dispose() => inner.Dispose();
    }
}
