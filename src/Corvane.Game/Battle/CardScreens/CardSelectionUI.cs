/*
 * Reports no selection or animation as running, and lets callers force it closed.
 */
namespace Corvane.Game.Battle.CardScreens;

/// <summary>The card choice.</summary>
[Unbuilt("Cards")]
public sealed class CardSelectionUI : UnbuiltScreen
{
    public bool IsSelectionActive => false;

    public bool IsAnimationInProgress => false;

    public void ForceHide() => Close();
}
