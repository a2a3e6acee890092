/*
 * Starts a ten-draw in code, taps the single-draw button before it ends, and checks that the tap
 * clicks and that both draws deliver a result.
 */
using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.UI;

/// <summary>A press that comes while a draw is under way.</summary>
public sealed class SilentTapTests : LobbyScreenTest
{
    [Fact]
    public void A_gacha_draw_pressed_while_a_draw_is_under_way_clicks_and_makes_its_own_draw()
    {
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 100_000);
        Game.Tap("ShopTab");
        Game.Until(nameof(GachaUI));
        Game.Wait(0.5);
        var gacha = Managers.Get<GachaManager>();
        var node = Sight.Find("RareSingleGachaButton").Single();
        var button = node.Require<Button>();
        var point = ((Element)node).ScreenRect.Center;
        bool? drawingAtTap = null;
        // The ??= keeps the state at the first click, so later clicks can't overwrite it.
        button.Clicked += () => drawingAtTap ??= gacha.IsDrawing;

        int draws = 0;
        gacha.OnGachaResult += (_, _) => draws++;

        // Deliberately not awaited here: the tap has to fall while this draw is still running, and
        // the task is awaited only after it.
        var draw = gacha.DrawTenGachaAsync(EGachaType.Epic);
        var sounds = SoundLog.Listen();
        Game.Tap(point);
        Assert.True(drawingAtTap, "the press came while the draw was under way");
        Assert.Contains(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
        Assert.True(Game.Await(draw));
        Game.Until(() => draws == 2);
    }
}
