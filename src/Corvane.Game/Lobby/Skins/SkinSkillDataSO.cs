namespace Corvane.Game.Lobby.Skins;

/// <summary>The skill that a hero skin grants.</summary>
[Unbuilt("Skins")]
public sealed class SkinSkillDataSO
{
    public float effectValue { get; init; } = 1f;
}
