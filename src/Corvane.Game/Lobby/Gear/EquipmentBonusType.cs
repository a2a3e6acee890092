/*
 * The numbers are part of the saved data: loadout matching compares them as integers with the
 * stored record, so new types need unused values.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>Whose attack an equipment's extra stat raises.</summary>
public enum EquipmentBonusType
{
    None = 0,
    MarineAttack = 1,
    MarauderAttack = 2,
    DrFrostAttack = 3,
    TurretAttack = 4,
    VesselAttack = 5,
    DragoonAttack = 6,
    CarrierAttack = 7,
    ArchonAttack = 8,
    TemplerAttack = 9,
    NinjaAttack = 10,
    ThorAttack = 11,
    AirManAttack = 12,
    HumanAttack = 13,
    MachineAttack = 14,
    NatureAttack = 15,
    AlienAttack = 16,
    AncientAttack = 17,
    AllUnitsAttack = 18,
}
