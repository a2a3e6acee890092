namespace Corvane.Game.Lobby.Skins;

/// <summary>The race whose damage a unit skin raises.</summary>
public enum ERaceDamageType
{
    HumanDamage = 0,
    MachineDamage = 1,
    NatureDamage = 2,
    AlienDamage = 3,
    AncientDamage = 4,
}
