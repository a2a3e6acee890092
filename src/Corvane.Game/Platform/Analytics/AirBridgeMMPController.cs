namespace Corvane.Game.Platform.Analytics;

/// <summary>Reports events to the second attribution service.</summary>
[Unbuilt("Platform")]
public sealed class AirBridgeMMPController : BaseManager;
