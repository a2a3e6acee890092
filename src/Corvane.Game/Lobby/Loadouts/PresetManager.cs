namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The loadout presets.</summary>
[Unbuilt("Lobby")]
public sealed class PresetManager : BaseService;
