namespace Corvane.Game.Lobby.Skins;

/// <summary>A skin skill in its slot.</summary>
[Unbuilt("Skins")]
public sealed class EquippedSkillData
{
    public int skillLevel { get; init; }
}
