/*
 * Rows for minions: their kinds, skills, level costs, draw outcomes and ranks. Most types only
 * hold columns. The rank tables differ in the name of their fragment cost column, so
 * MinionGradeRow declares an abstract FragmentCost and each derived row returns its own column.
 * Code that ranks up a minion can then work with the base type, whichever table the row came from.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>One kind of minion.</summary>
[Table("MinionData")]
public sealed class MinionDataSO
{
    public int index;
    public int id;
    public string name = "";
    public EUnitRaceType raceType;
    public EMinionRarity minionRarity;
    public EMinionMoveType moveType;
    public EMinionAttackType attackType;
    public EMinionSkillType skillType;
    public float range;
    public ECurrencyType rankupCurrencyType;
    public string prefabPath = "";
    public string iconPath = "";
}

/// <summary>A minion's basic attack or one grade of its special skill.</summary>
[Table("MinionSkillData", Served = true)]
public sealed class MinionSkillDataSO
{
    public int id;
    public EMinionSkillType skillType;
    public bool isBaseAttack;
    public string iconPath = "";
    public string skillName = "";
    public string skllDesc = "";
    public EMinionRarity skillRarity;
    /// <summary>
    /// The seven arguments are untyped numbers whose meaning this row does not fix. Check how a
    /// skillType reads them before reordering or reusing one.
    /// </summary>
    public float arg1;
    public float arg2;
    public float arg3;
    public float arg4;
    public float arg5;
    public float arg6;
    public float arg7;
}

/// <summary>What a minion level costs and gives.</summary>
[Table("MinionUpgradeData", Served = true)]
public sealed class MinionUpgradeDataSO
{
    public int level;
    /// <summary>
    /// Whole points, unlike the float bonus in the rank rows. The level is paid for in two parts,
    /// fragments and a currency, each with its own type and amount.
    /// </summary>
    public int atkInc;
    public ECurrencyType fragment;
    public int fragmentAmount;
    public ECurrencyType currencyType;
    public int currencyAmount;
}

/// <summary>One outcome of the minion draw.</summary>
[Table("MinionDropData")]
public sealed class MinionDropDataSO
{
    public int index;
    public ECurrencyType currencyType;
    public int amount;
    public int weight;
}

/// <summary>One rank of a minion. Minions that start at different rarities have a table each.</summary>
public abstract class MinionGradeRow
{
    public int id;
    public EMinionRarity minionRarity;
    public int rank;
    public int atkInheritance;
    public float eliteBossDmgBonus;

    /// <summary>
    /// Abstract, so a new rank table cannot compile without saying which column holds its cost.
    /// </summary>
    public abstract int FragmentCost { get; }
}

[Table("UncommonMinionGradeData", Served = true)]
public sealed class UncommonMinionGradeDataSO : MinionGradeRow
{
    public int uncommonFragmentCost;

    /// <summary>
    /// Computed on each read and never stored: with uncommonFragmentCost at 20, FragmentCost gives
    /// 20.
    /// </summary>
    public override int FragmentCost => uncommonFragmentCost;
}

[Table("RareMinionGradeData", Served = true)]
public sealed class RareMinionGradeDataSO : MinionGradeRow
{
    public int rareFragmentCost;

    public override int FragmentCost => rareFragmentCost;
}

[Table("EpicMinionGradeData", Served = true)]
public sealed class EpicMinionGradeDataSO : MinionGradeRow
{
    /// <summary>
    /// Begins with a capital, unlike the matching columns of the other two rank rows. Readers of
    /// FragmentCost are not affected by the difference.
    /// </summary>
    public int EpicFragmentCost;

    public override int FragmentCost => EpicFragmentCost;
}
