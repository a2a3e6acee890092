namespace Corvane.Game.Platform.Device;

/// <summary>Watches the frame rate in battle.</summary>
[Unbuilt("Platform")]
public sealed class PerformanceManager : BaseService;
