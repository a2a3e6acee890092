namespace Corvane.Game.Modes.Lucky;

/// <summary>The lucky dungeon.</summary>
[Unbuilt("Lucky")]
public sealed class LuckyDungeonManager : BaseService;
