namespace Corvane.Game.Lobby.Tutorial;

/// <summary>The tutorial's text box.</summary>
[Unbuilt("Tutorial")]
public sealed class TutorialTextUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override Element Build() => new();

    public Task ShowTextAsync(string text, Action? onCompleted = null) => Task.CompletedTask;

    public Task WaitForHideAsync() => Task.CompletedTask;
}
