/*
 * Both tests boot a lobby, open the popup for loadout 0 named "Set 1" and wait 0.4 seconds before
 * touching it. The first types texts of different lengths and reads the colours and the button's
 * state; the second confirms and calls the popup again from inside its own callback.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>The loadout rename popup: its count, its confirm button and what a confirmed change locks.</summary>
public sealed class LoadoutRenamePopupTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Orange = new(1, 0.6f, 0, 1);

    [Fact]
    public void The_count_and_the_confirm_label_take_their_colours_as_the_player_types_over_a_dimmer_at_four_fifths()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = game.Show<LoadoutRenamePopupUI>(0, "Set 1", (Action<string>)(_ => { }));
        game.Wait(0.4);
        var frame = popup.Node.GetInChildren<DialogFrame>()!;
        Assert.Equal(0.8f, frame.Dimmer.Require<CanvasGroup>().Alpha, 3);

        var input = popup.Node.GetInChildren<TextInput>()!;
        // "Set 1" has five characters, hence "5/20". The label is looked up once, because its text
        // changes with the typing.
        var count = popup.Node.GetAllInChildren<Label>().Single(label => label.PlainText == "5/20");
        var confirm = popup.Node.FindDescendant("ConfirmButton")!;
        var confirmLabel = confirm.GetInChildren<Label>()!;
        // The unchanged name is long enough, yet confirm starts out disabled.
        Assert.Equal((Color.White, false, new Color(0.7f, 0.7f, 0.7f, 1)), (count.Color, confirm.Require<Button>().Interactable, confirmLabel.Color));

        // One character is too short; 2 and 17 are ordinary; 18 of 20 turns the count orange but
        // can still be confirmed.
        foreach (var (text, colour, enabled) in new[] { ("A", Red, false), ("Ab", Color.White, true), (new string('x', 17), Color.White, true), (new string('x', 18), Orange, true) })
        {
            input.Text = text;
            Assert.Equal((colour, enabled, enabled ? Color.White : new Color(0.7f, 0.7f, 0.7f, 1)), (count.Color, confirm.Require<Button>().Interactable, confirmLabel.Color));
        }
    }

    [Fact]
    public void A_confirmed_change_disables_confirm_before_the_callback_runs_and_cancel_then_does_nothing()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        LoadoutRenamePopupUI popup = null!;
        var seen = new List<(string, bool)>();
        // The callback reads the popup variable, which is assigned only when Show returns; it runs
        // later, on confirm.
        popup = game.Show<LoadoutRenamePopupUI>(0, "Set 1", (Action<string>)(name =>
        {
            seen.Add((name, popup.Node.FindDescendant("ConfirmButton")!.Require<Button>().Interactable));
            // A second confirm that got through would add another entry to the list.
            popup.OnCancelClicked();
            popup.OnConfirmClicked();
        }));
        game.Wait(0.4);
        popup.Node.GetInChildren<TextInput>()!.Text = "  Boss ";
        popup.OnConfirmClicked();
        // The spaces around the name are trimmed, and the button was already disabled when the
        // callback ran.
        Assert.Equal([("Boss", false)], seen);
    }
}
