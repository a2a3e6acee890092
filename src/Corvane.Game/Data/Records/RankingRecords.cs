namespace Corvane.Game.Data.Records;

/// <summary>What other players see of this one in the rankings, under the server's member names.</summary>
public sealed class RankingProfileSnapshotData
{
    public int highest_normal_stage_id;
    public int highest_elite_stage_id;
    public int atk;
    public int equipped_weapon_skin_id;
    public int equipped_hero_skin_id;
    public List<RankingEquippedEquipmentPayload> equipped_equipments = [];
    public List<RankingEquippedChipPayload> equipped_chips = [];
    public List<RankingEquipmentEnhancementPayload> equipment_enhancements = [];
    public List<int> owned_hero_skins = [];
    public List<int> owned_weapon_skins = [];
    public List<int> owned_unit_skins = [];
    public List<int> owned_bunker_skins = [];
    public List<RankingOwnedSkinPayload> owned_hero_skins_detailed = [];
    public List<RankingOwnedSkinPayload> owned_weapon_skins_detailed = [];
    public List<RankingOwnedUnitSkinPayload> owned_unit_skins_detailed = [];
    public List<RankingOwnedBunkerSkinPayload> owned_bunker_skins_detailed = [];
    public int level;
    public int exp;
}

public sealed class RankingEquippedEquipmentPayload
{
    public int equipmentType;
    public RankingEquipmentPayload equipment = new();
}

public sealed class RankingEquipmentPayload
{
    public string equipmentId = "";
    public int rarity;
    public int equipmentType;
    public int tier;
    public float attackPower;
    public int bonusType;
    public float bonusValue;
    public int secondaryBonusType;
    public float secondaryBonusValue;
}

public sealed class RankingEquippedChipPayload
{
    public int equipmentType;
    public int slotIndex;
    public RankingChipPayload chip = new();
}

public sealed class RankingChipPayload
{
    public string chipId = "";
    public int chipEffectDataId;
    public int rarity;
}

public sealed class RankingEquipmentEnhancementPayload
{
    public int equipmentType;
    public int enhancementLevel;
}

public class RankingOwnedSkinPayload
{
    public int skinId;
    public int rank;
}

public sealed class RankingOwnedUnitSkinPayload : RankingOwnedSkinPayload;

public sealed class RankingOwnedBunkerSkinPayload : RankingOwnedSkinPayload;
