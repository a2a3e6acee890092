namespace Corvane.Game.Battle.Units;

/// <summary>What the equipped skins and skin skills give a unit. In the Ark they give nothing.</summary>
public static class SkinSkills
{
    public static SkinSkillEffectConfigSO Config => Resources.Require<SkinSkillEffectConfigSO>(SkinSkillEffectConfigSO.ResourcePath);

    /// <summary>The whole part of the first equipped skill's value; 0 without one.</summary>
    public static int FirstValue(EUnitType unit, ESkinSkillCategoryType category) =>
        Equipped(unit, category) is [var first, ..] ? (int)first.SkillData.effectValue : 0;

    /// <summary>The equipped skills' values as they stand.</summary>
    public static IEnumerable<float> Values(EUnitType unit, ESkinSkillCategoryType category) =>
        Equipped(unit, category).Select(skill => skill.SkillData.effectValue);

    /// <summary>The whole parts of all equipped skills' values, added up.</summary>
    public static int TotalValue(EUnitType unit, ESkinSkillCategoryType category) =>
        Equipped(unit, category).Sum(skill => (int)skill.SkillData.effectValue);

    /// <summary>The highest level among the equipped skills; 0 without one.</summary>
    public static int HighestLevel(EUnitType unit, ESkinSkillCategoryType category) =>
        Equipped(unit, category).Select(skill => skill.Equipped.skillLevel).DefaultIfEmpty().Max();

    public static bool IsEquipped(EUnitType unit, ESkinSkillCategoryType category) => Equipped(unit, category).Count > 0;

    public static bool WearsSkin(EUnitType unit) =>
        !BattleContext.IsArk && Managers.Get<UnitSkinManager>().GetEquippedSkinId(unit) is { Length: > 0 };

    /// <summary>The hit effect and the projectiles of the skin that the unit wears.</summary>
    public static UnitSkinResourceEntry? Resource(EUnitType unit) =>
        BattleContext.IsArk ? null : Managers.Get<UnitSkinManager>().GetEquippedSkinResource(unit);

    /// <summary>The template with which the unit's skin replaces one of its projectiles.</summary>
    public static Template? SubObjectTemplate(EUnitType unit, ESubObjectType type) => Resource(unit)?.GetSubObjectResource(type)?.Prefab;

    private static List<(EquippedSkillData Equipped, SkinSkillDataSO SkillData, ESkinSkillCategoryType Category)> Equipped(
        EUnitType unit, ESkinSkillCategoryType category) =>
        Managers.Get<SkinManager>().GetEquippedSkillsByCategoryForUnit(unit, category);
}
