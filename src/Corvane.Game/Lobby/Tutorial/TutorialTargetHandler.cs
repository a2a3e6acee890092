namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Finds one target on whichever screen is open now, and uses it on the player's behalf.</summary>
/// <param name="AnimationDistance">How far the finger draws back between taps.</param>
public sealed record TutorialTargetHandler(Func<Element?> Find, float AnimationDistance)
{
    /// <summary>What a tap does in place of clicking the target.</summary>
    public Action? SpecialHandling { get; init; }

    public Element? FindTargetButton() => Find() is { ActiveInHierarchy: true } element ? element : null;

    public void ExecuteLogic()
    {
        if (SpecialHandling is not null)
            SpecialHandling();
        else
            FindTargetButton()?.GetInChildren<Button>()?.Click();
    }
}
