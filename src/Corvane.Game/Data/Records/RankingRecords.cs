/*
 * Carries a player's ranking profile as plain data: stages, attack, gear, skins and level. The
 * gear types add no members of their own; they close the shared base records over ranking-specific
 * types, so a change to one of those bases also changes this payload. Field names are part of the
 * exchanged form, so renaming one changes the data.
 */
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
    /// <summary>
    /// The detailed lists add a rank to each skin ID. Nothing here links them to the plain ID lists
    /// above, so whoever fills the snapshot must fill both.
    /// </summary>
    public List<RankingOwnedSkinPayload> owned_hero_skins_detailed = [];
    public List<RankingOwnedSkinPayload> owned_weapon_skins_detailed = [];
    public List<RankingOwnedUnitSkinPayload> owned_unit_skins_detailed = [];
    public List<RankingOwnedBunkerSkinPayload> owned_bunker_skins_detailed = [];
    public int level;
    public int exp;
}

public sealed class RankingEquippedEquipmentPayload : EquippedPieceRecord<RankingEquipmentPayload>;

public sealed class RankingEquipmentPayload : EquipmentPieceRecord;

public sealed class RankingEquippedChipPayload : SlottedChipRecord<RankingChipPayload>;

public sealed class RankingChipPayload : ChipPieceRecord;

public sealed class RankingEquipmentEnhancementPayload : EquipmentEnhancementRecord;

/// <summary>
/// Left unsealed because the unit and bunker payloads derive from it and share its two fields.
/// </summary>
public class RankingOwnedSkinPayload
{
    public int skinId;
    public int rank;
}

public sealed class RankingOwnedUnitSkinPayload : RankingOwnedSkinPayload;

public sealed class RankingOwnedBunkerSkinPayload : RankingOwnedSkinPayload;
