namespace Corvane.Game.Lobby.Skins;

/// <summary>Where the units' skin skills are equipped.</summary>
[Unbuilt("Skins")]
public sealed class UnitSkinSkillEquipPanelUI : UnbuiltScreen;
