namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Finds one target on whichever screen is open now, and uses it on the player's behalf.</summary>
/// <param name="AnimationDistance">How far the finger draws back between taps.</param>
public sealed record TutorialTargetHandler(Func<Element?> Find, float AnimationDistance)
{
    /// <summary>What a tap does besides clicking the target.</summary>
    public Action? AfterClick { get; init; }

    public Element? FindTargetButton() => Find() is { ActiveInHierarchy: true } element ? element : null;

    public void ExecuteLogic()
    {
        FindTargetButton()?.GetInChildren<Button>()?.Click();
        AfterClick?.Invoke();
    }
}
