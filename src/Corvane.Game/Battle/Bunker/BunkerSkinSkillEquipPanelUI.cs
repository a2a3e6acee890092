namespace Corvane.Game.Battle.Bunker;

/// <summary>Where the bunker's skin skills are equipped.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkinSkillEquipPanelUI : UnbuiltScreen;
