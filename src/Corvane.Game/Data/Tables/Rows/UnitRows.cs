/*
 * Describes the combat units, one class and one table per kind, plus two tables on slot order and
 * card weights. Stats shared by all kinds sit in the abstract base, and each sealed class adds
 * those of its own attack. TableStore.Parse makes rows as the table's own class even when the
 * caller asks for UnitDataSO, so both requests share the same cached objects. The base has no
 * table of its own, and TableInfo.NameOf throws when given it.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>What every kind of combat unit has. Each kind has a table of one row, keyed by its unit id.</summary>
public abstract class UnitDataSO
{
    public int unitID;
    public string unitName = "";
    public string unitDescription = "";
    public string unitPrefab = "";
    public string spritePath = "";
    public EUnitRaceType unitRaceType;
    /// <summary>
    /// Read as plain text, while the race above is an enumeration, so code that compares it with an
    /// EUnitType has to convert it first.
    /// </summary>
    public string unitType = "";
    public float range;
    public float critPercentage;
    public float critDamage;
}

/// <summary>
/// The one kind paced by attackSpeed; the other eleven have a cooldown instead. Code that treats
/// all units alike cannot read a cooldown from here.
/// </summary>
[Table("MarineData")]
public sealed class MarineDataSO : UnitDataSO
{
    public float damage;
    public float attackSpeed;
    public float projectileSpeed;
    public int maxProjectileCount;
    public int maxBounceCount;
    public bool canMove;
    public float moveSpeed;
    public int Penetration;
}

[Table("MarauderData")]
public sealed class MarauderDataSO : UnitDataSO
{
    public float damage;
    public float splashDamage;
    public float explosionRadius;
    public float cooldown;
    public float knockBack;
    public float fanAngle;
}

[Table("NinjaData")]
public sealed class NinjaDataSO : UnitDataSO
{
    public float damage;
    public float cooldown;
    public int maxAttackCount;
}

[Table("TurretData")]
public sealed class TurretDataSO : UnitDataSO
{
    public float damage;
    public float splashDamage;
    public float explosionRadius;
    public float cooldown;
    public float missileSpeed;
    public float missileLifetime;
    public int maxMissileCount;
}

[Table("VesselData")]
public sealed class VesselDataSO : UnitDataSO
{
    /// <summary>
    /// There is no plain damage field on this kind, nor on DrFrost, AirMan, Archon or Thor. Damage
    /// is therefore not in the base class, and reading it takes the concrete type.
    /// </summary>
    public float splashDamage;
    public float damageRadius;
    public float duration;
    public float damageInterval;
    public float cooldown;
    public float moveSpeed;
}

[Table("DrFrostData")]
public sealed class DrFrostDataSO : UnitDataSO
{
    public float splashDamage;
    public float duration;
    public float width;
    public float damageInterval;
    public float slowEffect;
    public float cooldown;
}

[Table("AirManData")]
public sealed class AirManDataSO : UnitDataSO
{
    public float splashDamage;
    public float damageRadius;
    public float damageInterval;
    public float projectileDistance;
    public float projectileSpeed;
    public float tractionForce;
    public float cooldown;
}

[Table("DragoonData")]
public sealed class DragoonDataSO : UnitDataSO
{
    public float damage;
    public float duration;
    public float damageInterval;
    public float cooldown;
    public int deflectCount;
}

[Table("CarrierData")]
public sealed class CarrierDataSO : UnitDataSO
{
    public float damage;
    public int droneNumber;
    public int droneAttackCount;
    /// <summary>
    /// The carrier's own cooldown, apart from droneCooldown; likewise the range in the base class
    /// is separate from droneRange.
    /// </summary>
    public float cooldown;
    public int droneProjectileNumber;
    public float droneRange;
    public float droneSpeed;
    public float droneCooldown;
    public float pulseRadius;
}

[Table("ArchonData")]
public sealed class ArchonDataSO : UnitDataSO
{
    public float splashDamage;
    public float duration;
    public float damageInterval;
    public float cooldown;
    public float width;
    /// <summary>
    /// A float, unlike maxBounceCount, so a fraction in the table is kept and a caller that needs a
    /// whole count must round it.
    /// </summary>
    public float maxPierceCount;
    public int maxBounceCount;
    public float sweepingLaserMoveSpeed;
}

[Table("TemplerData")]
public sealed class TemplerDataSO : UnitDataSO
{
    public float damage;
    public int bounceCount;
    public float bounceRange;
    public float cooldown;
    public float projectileSpeed;
    public int maxProjectileCount;
}

[Table("ThorData")]
public sealed class ThorDataSO : UnitDataSO
{
    public float splashDamage;
    public float damageRadius;
    public float cooldown;
    public float chargingDelay;
}

/// <summary>The order in which units take their slots.</summary>
[Table("UnitPriority")]
public sealed class UnitPrioritySO
{
    /// <summary>
    /// As the key, this should be unique: a lookup by key returns the first match, and a second row
    /// with the same id is reached only by its position.
    /// </summary>
    public int unitId;
    public int priority;
}

/// <summary>How often each unit's cards are offered on a stage.</summary>
[Table("UnitWeightSetting")]
public sealed class UnitWeightSettingSO
{
    public int stageID;
    /// <summary>
    /// Each of the twelve kinds has its own column here, so a new kind of unit needs a new field as
    /// well as its own table.
    /// </summary>
    public float marine;
    public float turret;
    public float archon;
    public float drFrost;
    public float marauder;
    public float templer;
    public float dragoon;
    public float vessel;
    public float carrier;
    public float ninja;
    public float thor;
    public float airMan;
}
