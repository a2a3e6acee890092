namespace Corvane.Game.Lobby.Minions;

/// <summary>Shows a live minion in the interface.</summary>
[Unbuilt("Minions")]
public sealed class MinionPreviewRenderer : Widget
{
    public void ShowPreview(int minionId) { }

    protected override Element Build() => Stack();
}
