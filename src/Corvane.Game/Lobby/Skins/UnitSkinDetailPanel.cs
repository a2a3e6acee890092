namespace Corvane.Game.Lobby.Skins;

/// <summary>A unit's skins, as a tab of its popup.</summary>
public sealed class UnitSkinDetailPanel : Widget
{
    private SkinTab _tab = null!;
    public static bool IsAvailable => true;

    /// <summary>The panel needs nothing of its popup: its changes redraw it by themselves.</summary>
    public void Initialize(IUnitDetailParent parentUI) { }

    public void Open(EUnitType unitType) => _tab.Show(() => UnitSkinEntry.All(unitType));

    protected override Element Build() => Nest(out _tab);
}
