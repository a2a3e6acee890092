/*
 * Checks where the lobby's click is heard, from sounds that SoundLog records while the game is
 * tapped. One test goes through the enemy book, its detail and its closing, and compares the
 * clicks tap by tap; the other taps a small dialog, built here, whose header and outside both
 * carry the lobby's click.
 */
using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.UI;

/// <summary>The lobby's pitched click in place of the kit's, taken from one word, and the enemy book's taps in turn.</summary>
public sealed class ButtonClickTests : LobbyScreenTest
{
    [Fact]
    public void The_enemy_book_clicks_on_its_cells_and_its_closing_but_its_detail_closes_in_silence()
    {
        int enemy = Managers.Get<EnemyBookManager>().GetAllEnemyBookData().Where(row => row.enemyType == EEnemyType.Normal).Min(row => row.enemyID);
        var book = Game.Show<EnemyBookUI>();
        Game.Wait(0.5);
        var windows = book.Node.SelfAndDescendants().OfType<Element>().Where(node => node.Name == "Window").ToList();
        // Both windows have the same name and are told apart by whether a detail panel stands
        // above them; Single fails if either is missing or doubled.
        var (bookWindow, detailWindow) = (windows.Single(window => window.GetInParents<EnemyBookDetailPanel>() is null),
            windows.Single(window => window.GetInParents<EnemyBookDetailPanel>() is not null));
        var heard = new List<string[]>();

        foreach (var tap in new Action[]
                 {
                     () => Game.Tap($"Enemy_{enemy}"), () => Game.Tap("DetailCloseButton"),
                     () => Game.Tap($"Enemy_{enemy}"), () => Game.Tap(ClickSoundTests.Beside(detailWindow)),
                     () => Game.Tap(ClickSoundTests.Beside(bookWindow)),
                 })
        {
            // A new recording for each tap keeps their clicks apart. The earlier recordings go on
            // listening, but their clicks are already copied out.
            var sounds = SoundLog.Listen();
            tap();
            Game.Wait(0.5);
            heard.Add([.. sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal))]);
        }

        Assert.Equal([["ButtonClick"], [], ["ButtonClick"], [], ["ButtonClick"]], heard);
        Assert.Null(Managers.Get<UIManager>().IsOpened<EnemyBookUI>());
    }

    [Fact]
    public void A_header_close_and_a_tap_outside_take_the_lobbys_click_from_one_word()
    {
        var sounds = SoundLog.Listen();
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

        /// <summary>
        /// The empty actions close nothing, so the dialog is still there for the second tap,
        /// outside its window.
        /// </summary>
        protected override Element Build() =>
            Dialog(Header("confirm_title", () => { }).ButtonClick(), Paragraph("confirm")).OnTapOutside(() => { }).ButtonClick();
    }
}
