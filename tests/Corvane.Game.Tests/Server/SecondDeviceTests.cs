using Corvane.Dev.Grants;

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
        game.Restart(Place.Lobby);

        // Logged in again with its ended token, this device took the account back: the other one is told so in its turn.
        Assert.Equal(9996, other.Code("/gameData/loadAll"));
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 5);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        Assert.False(Managers.Get<ServerManager>().IsSignedInElsewhere);
    }
}
