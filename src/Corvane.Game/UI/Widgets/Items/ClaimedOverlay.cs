namespace Corvane.Game.UI.Widgets;

/// <summary>Darkens the reward cell that it lies on under a check mark, once the reward is claimed.</summary>
public sealed class ClaimedOverlay : Widget
{
    private Element _overlayObject = null!;

    public bool IsClaimedShown => _overlayObject.Active;

    public void SetClaimedState(bool isClaimed) => _overlayObject.Active = isClaimed;

    protected override Element Build() => Veil(out _overlayObject, Icons.Check);
}
