namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The two lucky roll events.</summary>
[Unbuilt("Events")]
public sealed class LuckyRollManager : BaseService;
