namespace Corvane.Game.UI.RedDots;

/// <summary>The tree of badges.</summary>
[Unbuilt("RedDots")]
public sealed class RedDotManager : BaseManager;
