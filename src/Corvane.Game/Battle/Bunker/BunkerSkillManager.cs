namespace Corvane.Game.Battle.Bunker;

/// <summary>The bunker's skills.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkillManager : BaseService
{
    public event Action<EBunkerSkillType> OnSkillUpgradeCompleted { add { } remove { } }

    public BunkerSkillSaveDataType? ToSaveRecord() => null;

    public float TotalHealthIncreaseBonus => 0f;

    public bool IsSkillUnlocked(EBunkerSkillType skillType) => false;

    public float GetSkillEffectValue(EBunkerSkillType skillType) => 0f;

    public List<EBunkerSkillType> GetSkillsOrderedByUnlockLevel() => [];

    public bool CanUpgradeSkill(EBunkerSkillType skillType) => false;
}
