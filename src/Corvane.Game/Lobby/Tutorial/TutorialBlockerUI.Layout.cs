/*
 * Builds the blocker as one clear element stretched over its parent.
 */
namespace Corvane.Game.Lobby.Tutorial;

public sealed partial class TutorialBlockerUI
{
    protected override Element Build() => new Element("Blocker").Background(new BoxStyle(Color.Clear)).Stretch();
}
