namespace Corvane.Game.Tests.Events;

/// <summary>Every event that lets the player skip its animation asks it with one control: the switch.</summary>
public sealed class EventSkipSwitchTests : EventAccountTest
{
    [Theory]
    [InlineData(EEventType.FindGoldenZergling, nameof(ZerglingEventPanel))]
    // The second lucky roll is the first's panel in another season, with its switch.
    [InlineData(EEventType.LuckyRoll, nameof(LuckyRollEventPanel))]
    [InlineData(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel))]
    [InlineData(EEventType.LuckyCapsule, nameof(LuckyCapsuleEventPanel))]
    [InlineData(EEventType.Garanbee, nameof(GaranbeeEventPanel))]
    public void The_skip_is_a_switch_whose_knob_slides_across_when_it_is_turned_on(EEventType type, string panel)
    {
        var screen = Game.OpenEventTab(type, panel);
        Game.Wait(1);
        foreach (var help in Game.OpenScreens.Where(name => name.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
            Game.ClosePopup(help);

        // The lucky minion's board has a switch of its own beside the tab's.
        var skips = ((Component)screen.ListedPanel(type)!).Node.GetAllInChildren<Toggle>()
            .Where(toggle => toggle.Node.Name.Contains("skip", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Equal(type == EEventType.LuckyMinion ? 2 : 1, skips.Count);
        foreach (var skip in skips)
        {
            var parts = skip.Node.SelfAndDescendants().OfType<Element>().ToList();
            var before = parts.Select(part => part.ScreenRect.Center.X).ToList();

            Game.Tap(skip.Element);
            Game.Wait(0.5);

            Assert.True(skip.IsOn);
            Assert.Contains(parts.Zip(before), moved => moved.First.ScreenRect.Center.X > moved.Second + 40);
        }
    }
}
