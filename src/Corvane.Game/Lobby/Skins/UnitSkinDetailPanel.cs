namespace Corvane.Game.Lobby.Skins;

/// <summary>A unit's skins, as a tab of its popup.</summary>
[Unbuilt("Skins")]
public sealed class UnitSkinDetailPanel : Widget
{
    public void Initialize(IUnitDetailParent parentUI) { }

    public void Open(EUnitType unitType) { }

    protected override Element Build() => Stack();
}
