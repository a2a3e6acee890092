namespace Corvane.Game.Lobby.Skins;

/// <summary>The hero's ship as the interface shows it.</summary>
[Unbuilt("Skins")]
public sealed class UI_Ship : Widget
{
    public void SetCannon(Sprite cannon, Sprite? cannonBody) { }

    protected override Element Build() => Stack();
}
