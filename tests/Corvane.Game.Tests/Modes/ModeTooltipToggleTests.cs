namespace Corvane.Game.Tests.Modes;

/// <summary>The modes' info buttons that toggle a bubble: the first tap shows it, the second puts it away.</summary>
public sealed class ModeTooltipToggleTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby);

    public void Dispose() => _game.Dispose();

    /// <summary>Into an Ark season, its first stage cleared, so that the patrol is open.</summary>
    private void EnterArkSeason()
    {
        var clock = Managers.Get<ServerTimeManager>();
        var now = clock.NowUnscaled;
        _game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) + TimeSpan.FromHours(14) - now);
        _game.Await(clock.SyncServerTimeAsync());
        Assert.True(_game.Await(Managers.Get<ArkManager>().EnterArkSeasonAsync()).IsSuccess);
        Managers.Get<ArkManager>().RecordStageClear(6001);
    }

    [Theory]
    [InlineData(nameof(ArkPatrolUI), "ArkPatrolUI/NextChargeButton")]
    [InlineData(nameof(ArkShopPopup), "ArkShopPopup/InfoButton")]
    public void An_Ark_charge_button_toggles_its_bubble(string screen, string button)
    {
        EnterArkSeason();
        if (screen == nameof(ArkPatrolUI))
            _game.Show<ArkPatrolUI>();
        else
            _game.Show<ArkShopPopup>();
        _game.Wait(0.5);
        int before = _game.Texts.Count;

        _game.Tap(button);
        _game.Wait(0.3);
        Assert.True(_game.Texts.Count > before, "the first tap shows the bubble");

        _game.Tap(button);
        _game.Wait(0.3);
        Assert.Equal(before, _game.Texts.Count);
    }
}
