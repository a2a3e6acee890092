namespace Corvane.Game.Tests.Modes;

/// <summary>
/// The modes' info buttons that toggle a bubble. The bubble goes at any press, also on its button, so the button's click finds it
/// gone and shows it again: it is put away by any other press (a tap beside it also closes the patrol, so a key stands for it here).
/// </summary>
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
    public void An_Ark_charge_bubble_stays_at_its_buttons_second_tap_and_goes_at_another_press(string screen, string button)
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

        int shown = _game.Texts.Count;
        _game.Tap(button);
        _game.Wait(0.3);
        Assert.Equal(shown, _game.Texts.Count);

        _game.Press(Key.Space);
        _game.Wait(0.3);
        Assert.Equal(before, _game.Texts.Count);
    }
}
