namespace Corvane.Game.Battle.Bunker;

/// <summary>The bunker's skills.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkillManager : BaseService
{
    public BunkerSkillSaveDataType? ToSaveRecord() => null;
}
