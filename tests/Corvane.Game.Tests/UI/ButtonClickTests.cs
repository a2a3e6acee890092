using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.UI;

/// <summary>The buttons whose screens give them the lobby's pitched click: a tap sounds that click alone, never the kit's.</summary>
public sealed class ButtonClickTests : LobbyScreenTest
{
    [Theory]
    [InlineData(nameof(AllBattlePassUI), "AllBattlePassUI/CloseButton")]
    [InlineData(nameof(EventLuckyRollTutorialPopup), "EventLuckyRollTutorialPopup/CloseButton")]
    [InlineData(nameof(EventLuckyRollTutorialPopup), "EventLuckyRollTutorialPopup/ProbabilityButton")]
    [InlineData(nameof(EventLuckyRoll2TutorialPopup), "EventLuckyRoll2TutorialPopup/ProbabilityButton")]
    public void A_tap_plays_the_lobbys_button_click_alone(string screen, string target)
    {
        switch (screen)
        {
            case nameof(AllBattlePassUI):
                Game.Show<AllBattlePassUI>();
                break;
            case nameof(EventLuckyRollTutorialPopup):
                Game.Show<EventLuckyRollTutorialPopup>();
                break;
            case nameof(EventLuckyRoll2TutorialPopup):
                Game.Show<EventLuckyRoll2TutorialPopup>();
                break;
        }

        Game.Wait(0.5);
        var sounds = ListenToSounds();
        Game.Tap(target);
        Game.Wait(0.2);
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_header_close_and_a_tap_outside_take_the_lobbys_click_from_one_word()
    {
        var sounds = ListenToSounds();
        Game.Show<PitchedDialog>();
        Game.Wait(0.5);

        Game.Tap("PitchedDialog/CloseButton");
        Game.Wait(0.1);
        Game.Tap(new Vector2(720, 500));
        Game.Wait(0.1);

        Assert.Equal(["ButtonClick", "ButtonClick"], sounds);
    }

    public sealed class PitchedDialog : UIBase
    {
        public override eUIPosition uiPosition => eUIPosition.Popup;

        protected override Element Build() =>
            Dialog(Header("confirm_title", () => { }).ButtonClick(), Paragraph("confirm")).OnTapOutside(() => { }).ButtonClick();
    }
}
