/*
 * Pairs each unit's icon path with its portrait path in the store, skipping None, whose icon path
 * is empty.
 */
namespace Corvane.Game.UI.Widgets;

/// <summary>A unit's small icon is its portrait.</summary>
internal sealed class UnitIconResources : IResourceModule
{
    public void Register(ResourceStore store)
    {
        foreach (var unit in Enum.GetValues<EUnitType>().Where(unit => unit != EUnitType.None))
            store.Alias(UnitIconComponent.GetUnitIconPath(unit), ResourceUtility.GetUnitIconPath(unit));
    }
}
