namespace Corvane.Game.Platform.Device;

/// <summary>Fits the camera to the display.</summary>
[Unbuilt("Platform")]
public sealed class CameraResolutionManager : BaseManager;
