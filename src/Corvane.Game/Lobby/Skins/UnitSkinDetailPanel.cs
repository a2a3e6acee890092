namespace Corvane.Game.Lobby.Skins;

/// <summary>A unit's skins, as a tab of its popup.</summary>
[Unbuilt("Skins")]
public sealed class UnitSkinDetailPanel : Widget
{
    /// <summary>Hides the tabs of the unit's popup, which has no other page yet. It goes with the mark.</summary>
    public static bool IsAvailable => false;

    public void Initialize(IUnitDetailParent parentUI) { }

    public void Open(EUnitType unitType) { }

    protected override Element Build() => Stack();
}
