namespace Corvane.Game.Lobby.Tutorial;

/// <summary>An invisible layer that swallows every touch. Only the tutorial's screens and the loading screens lie above it.</summary>
public sealed class TutorialBlockerUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.TutorialSubUI;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    public override Task ClosedAsync(object[] param) => Task.CompletedTask;

    protected override Element Build() => new Element("Blocker").Background(new BoxStyle(Color.Clear)).Stretch();
}
