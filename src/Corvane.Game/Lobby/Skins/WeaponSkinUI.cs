namespace Corvane.Game.Lobby.Skins;

/// <summary>The weapon skins, as a tab of the hero's screen.</summary>
[Unbuilt("Skins")]
public sealed class WeaponSkinUI : Widget
{
    public void RefreshUI() { }

    protected override Element Build() => Stack();
}
