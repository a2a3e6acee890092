/*
 * Turns a slot type into a localisation key and that key's text; an undefined value shows as its
 * plain number.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>The names of the equipment slots.</summary>
public static class EquipmentTypeExtensions
{
    public static string GetEquipmentTypeName(this EquipmentType type) => Enum.IsDefined(type) ? Loc.Text(type.NameKey()) : type.ToString();

    /// <summary>
    /// EnergyCore gives equipment_type_core, not equipment_type_energycore; Boots follows the
    /// general rule and gives equipment_type_boots.
    /// </summary>
    public static string NameKey(this EquipmentType type) =>
        type == EquipmentType.EnergyCore ? "equipment_type_core" : $"equipment_type_{type.ToString().ToLowerInvariant()}";
}
