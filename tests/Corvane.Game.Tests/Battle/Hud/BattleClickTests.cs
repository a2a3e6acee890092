namespace Corvane.Game.Tests.Battle;

/// <summary>The pause's pitched click, which the battle stopping with it does not hold back.</summary>
public sealed class BattleClickTests : HudTest
{
    [Fact]
    public void The_pauses_click_plays_on_though_the_battle_stops()
    {
        using var game = StartSandbox();
        game.Wait(0.5);
        game.Tap("PauseButton");
        game.Until(nameof(PauseUI));
        // Though it comes on the game's clock, the battle stopping with it does not hold it back.
        game.Frames(3);
        Assert.True(Managers.Get<AudioManager>().IsSFXPlaying("ButtonClick"));
    }
}
