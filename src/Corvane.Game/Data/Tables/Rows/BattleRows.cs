using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>The bunker as it stands in battle.</summary>
[Table("BaseData")]
public sealed class BaseDataSO
{
    public int id;
    public string baseName = "";
    public float maxHealth;
    public float detectionRange;
    public string basePrefabPath = "";
}

/// <summary>One pooled visual effect. Angles are in degrees; the scale range is (least, most).</summary>
[Table("EffectData")]
public sealed class EffectDataSO
{
    public int effectID;
    public bool optimizationSetting;
    public string effectName = "";
    public EEffectType effectType;
    public string prefabPath = "";
    public float preDelay;
    public float duration;
    public float postDelay;
    public Vector2 positionOffset;
    public float rotation;
    public bool useRandomRotation;
    public float randomRotationRange;
    public Vector2 scale = Vector2.One;
    public bool useRandomScale;
    public Vector2 randomScaleRange = Vector2.One;
    public int sortingOrder;
    public string sortingLayer = "";
    public bool followParent;
    public int poolInitialSize;
    public int poolMaxSize;
    public List<string> customParameters = [];
    public List<float> customValues = [];
}

/// <summary>One kind of enemy. The resisted races and their rates are parallel lists, so a race that is not known keeps its place.</summary>
[Table("EnemyData", Served = true)]
public sealed class EnemyDataSO
{
    public int enemyID;
    public EEnemyRaceType typeName;
    public string enemyName = "";
    public string enemyDescription = "";
    public float maxHealth;
    public EEnemyType enemyType;
    public EEnemyAttackType attackType;
    public bool canSplit;
    public int splitTargetID;
    public int splitParentID;
    public bool isImmunKnockback;
    public bool isImmunTeleport;
    public bool canStealth;
    public float stealthHealthThreshold;
    public EEnemyMoveType moveType;
    public EEnemySkillType skillType;
    public float moveSpeed;
    public float attackDamage;
    public float attackRange;
    public float attackDelay;
    [JsonConverter(typeof(PlacedEnumListConverter<EUnitRaceType>))]
    public List<EUnitRaceType> enemyResist = [];
    public List<float> enemyResistRate = [];
    [JsonConverter(typeof(KnownEnumListConverter<EDebuffType>))]
    public List<EDebuffType> immunDebuffTypes = [];
    public float enemyArg1;
    public float enemyArg2;
    public float enemyArg3;
    public float enemyArg4;
    public float enemyArg5;
    public float enemyArg6;
    public string attackSoundName = "";
    public string deathSoundName = "";
}

/// <summary>An enemy's page in the enemy book.</summary>
[Table("EnemyBookData")]
public sealed class EnemyBookDataSO
{
    public int enemyID;
    public string enemyName = "";
    public EEnemyType enemyType;
    public EEnemyRaceType typeName;
    public string enemyDescription = "";
    public List<EUnitType> unitType = [];
    public int killsPerLevel;
    public float damageBoostLevel1;
    public float damageBoostLevel2;
    public float damageBoostLevel3;
    public float damageBoostLevel4;
    public float damageBoostLevel5;
    public ECurrencyType currencyType;
    public int amount;
}

/// <summary>The duration and stack limit of a debuff.</summary>
[Table("DebuffData")]
public sealed class DebuffDataSO
{
    public EDebuffType debuffType;
    public string debuffName = "";
    public string debuffDescription = "";
    public float duration;
    public int maxCount;
}

/// <summary>How a pulsing enemy moves: its progress over one pulse, the seconds a pulse takes, and its angle in degrees.</summary>
[Table("PulseMoveConfig")]
public sealed class PulseMoveConfigSO
{
    public TableCurve pulseMoveCurve = TableCurve.EaseInOut();
    public float moveDuration = 0.35f;
    public float diagonalAngle = 25f;
}

/// <summary>A curve on its own.</summary>
public sealed class AnimationCurveAsset
{
    public TableCurve animationCurve = new();
}
