namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Finds one target on whichever screen is open now, and uses it on the player's behalf.</summary>
/// <param name="AnimationDistance">How far the finger draws back between taps.</param>
public sealed record TutorialTargetHandler(Func<Element?> Find, float AnimationDistance)
{
    /// <summary>What a tap does after clicking the target.</summary>
    public Action? SpecialHandling { get; init; }

    public Element? FindTargetButton() => Find() is { ActiveInHierarchy: true } element ? element : null;

    /// <summary>The target's own click comes first, so that a tap does at least what the player's would.</summary>
    public void ExecuteLogic()
    {
        FindTargetButton()?.GetInChildren<Button>()?.Click();
        SpecialHandling?.Invoke();
    }
}
