namespace Corvane.Game.Events.WastelandRevival;

/// <summary>How the wasteland tree grows: water, the boxes along the cycle, the golden fruit and where the water comes from.</summary>
public sealed class EventWastelanRevivalTutorialPopup : EventTutorialPopup, IEventRelatedUI
{
    protected override IReadOnlyList<(string Key, string Icon)> Pages { get; } =
    [
        ("wr_tutorial_water", WastelandRevivalArt.Water),
        ("wr_tutorial_milestones", WastelandRevivalArt.BoxOpen),
        ("wr_tutorial_fruit", WastelandRevivalArt.Stages[4]),
        ("wr_tutorial_missions", Icons.Quest),
    ];
}
