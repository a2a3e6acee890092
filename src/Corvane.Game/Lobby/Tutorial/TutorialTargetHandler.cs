namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// Finds one target on whichever screen is open now, and uses it on the player's behalf. Nothing is kept between calls, so a
/// screen rebuilt in the meantime is found again.
/// </summary>
public sealed class TutorialTargetHandler
{
    private readonly TutorialTargetConfig _config;
    private readonly Func<Element?> _find;
    private readonly Func<(bool Success, string Message)> _act;
    private readonly bool _requiresSpecialHandling;

    /// <param name="act">The target's own action, which a tap runs after the control's click unless the target is handled specially.</param>
    /// <param name="requiresSpecialHandling">Set for the inventory cells, whose tap never clicks first, whatever the settings say.</param>
    public TutorialTargetHandler(
        TutorialTargetConfig config, Func<Element?> find, Func<(bool, string)> act, bool? requiresSpecialHandling = null)
    {
        (_config, _find, _act) = (config, find, act);
        _requiresSpecialHandling = requiresSpecialHandling ?? config.requiresSpecialHandling;
    }

    public TutorialTargetConfig Config => _config;

    public Element? FindTargetButton() => _find() is { ActiveInHierarchy: true } element ? element : null;

    public bool RequiresSpecialHandling() => _requiresSpecialHandling;

    public float GetAnimationDistance() => _config.animationDistance;

    /// <summary>The control's own click first, where the target asks for it, so that a tap does at least what the player's would.</summary>
    public (bool Success, string Message) ExecuteLogic()
    {
        if (!RequiresSpecialHandling())
            ClickFirstButton(FindTargetButton());
        return _act();
    }

    /// <summary>Clicks the first button on an active node at or below the element; an inactive or greyed one is left alone.</summary>
    public static void ClickFirstButton(Element? element) => FirstButton(element)?.Click();

    public static Button? FirstButton(Element? element) => element?.GetInChildren<Button>();

    /// <summary>The first button below the parent, hidden ones too, whose node's name contains the fragment (case counts).</summary>
    public static Element? FindButtonByName(Node parent, string nameContains) =>
        parent.GetAllInChildren<Button>(includeInactive: true)
            .FirstOrDefault(button => button.Node.Name.Contains(nameContains, StringComparison.Ordinal))?.Element;
}
