namespace Corvane.Game.Battle.Units;

/// <summary>Things that a unit launches and that deal damage on its behalf.</summary>
public enum ESubObjectType
{
    None = 0,
    BlizzardDrone = 1,
    Interceptor = 2,
    TurretMissile = 3,
    TurretSmallMissile = 4,
    MarauderExplosiveProjectile = 5,
    MarauderPenetratingBuckshot = 6,
    MarauderFloatingLightning = 7,
}
