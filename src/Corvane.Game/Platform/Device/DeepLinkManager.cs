namespace Corvane.Game.Platform.Device;

/// <summary>Handles the links that start the game.</summary>
[Unbuilt("Platform")]
public sealed class DeepLinkManager : BaseManager;
