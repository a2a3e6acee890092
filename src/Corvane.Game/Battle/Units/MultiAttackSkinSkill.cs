namespace Corvane.Game.Battle.Units;

/// <summary>
/// The skin skill that adds attacks to every fourth one: whether it is equipped, what it adds, and the count towards it, which the HUD
/// shows while it is equipped.
/// </summary>
public sealed class MultiAttackSkinSkill
{
    private const ESkinSkillCategoryType Category = ESkinSkillCategoryType.MultiAttackEveryFourth;

    public SkillCounter Counter { get; } = SkillCounter.EveryFourth();

    public bool IsEquipped { get; private set; }

    /// <summary>The attacks that every fourth one adds.</summary>
    public int ExtraCount { get; private set; }

    /// <summary>The count that the HUD shows; null while the skill is not equipped.</summary>
    public SkillCounter? ShownCounter => IsEquipped ? Counter : null;

    /// <summary>What the equipped skill gives; null when it is not equipped. The count starts again.</summary>
    public void Set(int? extraCount)
    {
        IsEquipped = extraCount is not null;
        ExtraCount = extraCount ?? 0;
        Counter.Reset();
    }

    /// <summary>Sets what the unit's equipped skills give, read by <paramref name="value"/>; nothing when none is equipped.</summary>
    public void Equip(EUnitType unit, Func<EUnitType, ESkinSkillCategoryType, int> value) =>
        Set(SkinSkills.IsEquipped(unit, Category) ? value(unit, Category) : null);

    /// <summary>Counts an attack while the skill is equipped; true when this one is the fourth.</summary>
    public bool Advance() => IsEquipped && Counter.Advance();
}
