namespace Corvane.Game.Lobby.Skins;

/// <summary>The skill that a hero skin grants. Its id is the id of the skin row (and rank) that grants it.</summary>
public sealed class SkinSkillDataSO
{
    public int skillID;
    public string skillName = "";
    public EUnitType targetUnitType;
    public ESkillEffectType effectType;
    public string skillDescription = "";
    public Sprite? skillIcon;
    public float effectValue = 1f;
    public string effectDescriptionTemplate = "{unitName} {effectType} +{value}%";
    public ESkinSkillCategoryType skinSkillCategoryType;

    public int SkillID => skillID;
    public string SkillName => skillName;
    public EUnitType TargetUnitType => targetUnitType;
    public ESkillEffectType EffectType => effectType;
    public string SkillDescription => skillDescription;
    public Sprite? SkillIcon => skillIcon;
    public string EffectDescriptionTemplate => effectDescriptionTemplate;

    public float GetEffectValue() => effectValue;

    public ESkinSkillCategoryType GetSkillCategory() => skinSkillCategoryType;

    public void Initialize(MarineSkinDataSO row)
    {
        (skillDescription, skillID, skillName) = (row.skillDescription, row.id, row.heroSkinId);
        skillIcon = ResourceUtility.GetUnitIcon(row.targetUnit);
        (effectValue, skinSkillCategoryType, targetUnitType) = (row.skillValue, row.skinSkillCategoryType, row.targetUnit);
    }

    /// <summary>The tooltip; the same at every level.</summary>
    public string GetEffectDescription(int level) => effectDescriptionTemplate
        .Replace("{unitName}", GetUnitName(targetUnitType))
        .Replace("{effectType}", GetEffectTypeName(effectType))
        .Replace("{value}", NumberText.Decimal(effectValue, 1));

    /// <summary>The skill's own text, with the unit and the value in it.</summary>
    public string Describe() => Loc.Text(skillDescription, GetUnitName(targetUnitType), NumberText.Trimmed(effectValue, 2));

    public string GetUnitName(EUnitType unitType) => TextUtility.GetUnitName(unitType);

    public string GetEffectTypeName(ESkillEffectType type) => type.ToString();
}
