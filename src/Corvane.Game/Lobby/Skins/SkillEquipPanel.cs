namespace Corvane.Game.Lobby.Skins;

/// <summary>Where the hero's skin skills are equipped.</summary>
[Unbuilt("Skins")]
public sealed class SkillEquipPanel : UnbuiltScreen;
