namespace Corvane.Game.Data.Tables;

/// <summary>One effect that a chip can be made with. Each rarity has a table of its own.</summary>
public class ChipEffectData
{
    public int chipID;
    public EChipRarityType rarityType;
    public EquipmentType slotType;
    public List<EUnitType> targetUnits = [];
    public EChipEffectType effectType;
    public string description = "";
    public float effectValue;
    public float subEffectValue;
    public int weight;
}

[Table("ChipEffectsCommonData")]
public sealed class ChipEffectsCommonDataSO : ChipEffectData;

[Table("ChipEffectsUnCommonData")]
public sealed class ChipEffectsUnCommonDataSO : ChipEffectData;

[Table("ChipEffectsRareData")]
public sealed class ChipEffectsRareDataSO : ChipEffectData;

[Table("ChipEffectsEpicData")]
public sealed class ChipEffectsEpicDataSO : ChipEffectData;

[Table("ChipEffectsLegendaryData")]
public sealed class ChipEffectsLegendaryDataSO : ChipEffectData;

[Table("ChipEffectsMythicData")]
public sealed class ChipEffectsMythicDataSO : ChipEffectData;

[Table("ChipEffectsSpecialData")]
public sealed class ChipEffectsSpecialDataSO : ChipEffectData;

/// <summary>Whether the main and secondary values of several chips with one effect add up.</summary>
[Table("ChipEffectSumData")]
public sealed class ChipEffectSumDataData
{
    public EChipEffectType effectType;
    public bool isValueSum;
    public bool isSubValueSum;
}

/// <summary>The weight and name of a chip rarity.</summary>
[Table("ChipRarityConfigData")]
public sealed class ChipRarityConfigDataSO
{
    public EChipRarityType rarityType;
    public int weight;
    public string displayName = "";
}
