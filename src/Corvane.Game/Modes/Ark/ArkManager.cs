namespace Corvane.Game.Modes.Ark;

/// <summary>The seasonal Ark mode.</summary>
[Unbuilt("Ark")]
public sealed class ArkManager : BaseService;
