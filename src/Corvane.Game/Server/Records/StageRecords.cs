namespace Corvane.Game.Server.Records;

/// <summary>The report of a cleared stage.</summary>
public sealed class StageClearData
{
    public int profile_border;
    public int profile_icon;
    public int stage_id;
    public int equip_weapon;
    public int equip_body;
    public int atk;
    public int applied_pass_type;
    public int user_level;
    public UnitInfo[] units_info = [];
    public MinionInfo[] minions_info = [];
}

/// <summary>A unit of a line-up. Its level is the number of times its card was chosen.</summary>
public sealed class UnitInfo
{
    public int unit_type;
    public int unit_level;
}

/// <summary>A minion of a line-up.</summary>
public sealed class MinionInfo
{
    public int minion_id;
    public int enhance_level;
    public int minion_rarity;
    public int minion_rank;
}

/// <summary>One player's entry in a stage's clear list.</summary>
public sealed class ClearListItem : PlayerRow
{
    public int stage_id;
    public int atk;
    public UnitInfo[] units_info = [];
    public string createdAt = "";
    public string updatedAt = "";
    public int __v;
}

/// <summary>The report of a horde battle.</summary>
public sealed class InfinityStageResultData : PlayerProfile
{
    public int equip_weapon;
    public int equip_body;
    public int score;
    public int atk;
}

/// <summary>The report of an Ark stage.</summary>
public sealed class ArkStageResultData : PlayerProfile
{
    public int stage_id;
    public int atk;
    public int card_count;
}

/// <summary>One day of the player's scores in the previous horde season.</summary>
public sealed class PrevMyScoreData : HordeDailyScore;

/// <summary>The report of a cleared tower floor.</summary>
public sealed class RaceTowerClearRequest : LoadoutReport
{
    public int cleared_race_types;
    public int stage;
}

/// <summary>The report of a PunchKing run.</summary>
public sealed class PunchKingClearRequest : LoadoutReport
{
    public long damage;
}
