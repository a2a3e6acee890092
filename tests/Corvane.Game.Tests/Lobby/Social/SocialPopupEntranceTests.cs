/*
 * Samples the ranking board's opening at two moments, just after it is shown and once it has
 * settled, using the lobby game that the base class supplies.
 */
namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>The ranking board comes in as the mail and notice popups do.</summary>
public sealed class SocialPopupEntranceTests : LobbyScreenTest
{
    [Fact]
    public void The_board_grows_in_from_nothing_over_a_dimmer_that_comes_to_eight_tenths_with_the_reward_popups_sound()
    {
        var board = Game.Show<RankingInfoPopup>();
        var frame = board.Node.GetInChildren<DialogFrame>()!;
        Game.Frames(1);
        // After one frame the growth has barely begun, so a board that appeared at full size would
        // fail the upper bound of 0.5. The scale is read from the window's parent.
        Assert.InRange(frame.Window.ParentElement!.LocalScale.X, 0, 0.5f);
        Assert.True(Managers.Get<AudioManager>().IsSFXPlaying("RewardPopup"), "the board opens with the reward popup's sound");

        Game.Wait(0.4);
        Assert.Equal(1f, frame.Window.ParentElement!.LocalScale.X, 0.001f);
        Assert.Equal(0.8f, frame.Dimmer.Require<CanvasGroup>().Alpha, 0.001f);
    }
}
