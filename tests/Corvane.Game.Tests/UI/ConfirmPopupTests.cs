/*
 * Puts questions to the player through the static ConfirmPopupUI methods and checks which
 * callback, quit request, store visit or sound each answer leads to. Most cases go through Answer,
 * which waits, checks the message and taps a button. Two others call ConfirmQuestion.From and
 * FormatMaintenanceTime directly and need no popup on screen.
 */
namespace Corvane.Game.Tests.UI;

public sealed class ConfirmPopupTests : ScreenTest
{
    [Fact]
    public void QuestionsWaitTheirTurnAndOnlyTheSystemPromptQuits()
    {
        var answers = new List<string>();
        ConfirmPopupUI.ShowConfirmPopup("One?", null, "No", () => answers.Add("one"));
        ConfirmPopupUI.ShowConfirmPopup("Two?", null, "No", null, () => answers.Add("not two"));
        // All three are asked before any is answered, so the later ones must be held back rather
        // than replace the first.
        ConfirmPopupUI.ShowSessionExpiredPopup();

        Answer("One?", "ConfirmButton");
        Answer("Two?", "CancelButton");
        Assert.Equal(["one", "not two"], answers);
        Assert.False(App.IsQuitRequested);

        Game.Wait(0.4);
        // The session prompt offers no way out but confirming, and that confirmation is what
        // requests the quit.
        Assert.False(Game.Sees("CancelButton"));
        Answer(Loc.Text("server_error_9997"), "ConfirmButton");
        Assert.True(App.IsQuitRequested);
    }

    [Theory]
    [InlineData("ConfirmButton")]
    [InlineData("CancelButton")]
    public void EachAnswerClicksOnceCuttingOffTheClickBefore(string button)
    {
        // The flag records which of the two message types carried the click, so a click sent
        // unscaled, or sent twice, fails the comparison.
        var sounds = new List<(string Path, bool Unscaled)>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add((sound.AudioPath, false)));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add((sound.AudioPath, true)));
        ConfirmPopupUI.ShowConfirmPopup("One?", null, "No", null);
        Game.Wait(0.4);

        Game.Tap(button);

        Assert.Equal([("ButtonClick", false)], sounds);
        listener.Destroy();
    }

    [Theory]
    [InlineData(true, "update_required")]
    [InlineData(false, "optional_update")]
    public void AnUpdateOpensTheStoreAndQuitsOnlyWhenRequired(bool isRequired, string key)
    {
        ConfirmPopupUI.ShowUpdatePopup(isRequired);

        Answer(Loc.Text(key), "ConfirmButton");

        Assert.Equal([new Uri(ConfirmPopupUI.GetStoreUrl())], Game.Shell.OpenedUrls);
        Assert.Equal(isRequired, App.IsQuitRequested);
    }

    [Fact]
    public void AServerWaitNeverCoversAQuestion()
    {
        ConfirmPopupUI.ShowConfirmPopup("Retry?", null, null, null);
        // Shown after the question, yet the tap below must still reach the question's button.
        ServerLoadingPopupUI.Show();
        Answer("Retry?", "ConfirmButton");
        Assert.Null(Screens.IsOpened<ConfirmPopupUI>());
    }

    [Fact]
    public void ABanCannotBeDismissed()
    {
        ConfirmPopupUI.ShowBannedUserPopup();
        Answer(Loc.Text("server_error_101"), "CancelButton");
        Assert.NotNull(Screens.IsOpened<ConfirmPopupUI>());
    }

    [Fact]
    public void ParametersAreReadByTheirNumber()
    {
        // Held in a variable because delegates compare equal here only as the same instance.
        Action act = () => { };

        Assert.Equal(new ConfirmQuestion(Loc.Text("server_response_error"), "Go", null, act), ConfirmQuestion.From([1, "Go", act]));
        Assert.Equal("Cancel", ConfirmQuestion.From(["ignored"]).CancelText);
        Assert.Equal([ECurrencyType.Gem], ConfirmQuestion.From(["", "", "", act, act, ECurrencyType.Gem]).CurrencyTypes);
    }

    /// <summary>
    /// 13:00 at +09:00 is 04:00 UTC. An end that is no date is shown as written, and a null end
    /// gives no text even with a start.
    /// </summary>
    [Theory]
    [InlineData("2025-01-01T02:00:00Z", "2025-01-01T13:00:00+09:00",
        "\n\n<b>Start:</b> 2025-01-01 02:00 UTC\n<b>End:</b> 2025-01-01 04:00 UTC")]
    [InlineData("", "soon", "\n\n<b>Expected end:</b> soon")]
    [InlineData("2025-01-01T02:00:00Z", null, "")]
    public void MaintenanceTimesAreShownInUtc(string? start, string? end, string expected) =>
        Assert.Equal(expected, ConfirmPopupUI.FormatMaintenanceTime(start, end));

    /// <summary>
    /// Checking the message before the tap makes a question that is out of turn fail here instead
    /// of being answered by mistake.
    /// </summary>
    private void Answer(string message, string button)
    {
        Game.Wait(0.4);
        Assert.Contains(message, Game.Texts);
        Game.Tap(button);
    }
}
