namespace Corvane.Game.Battle.Effects;

/// <summary>Shakes the camera.</summary>
[Unbuilt("Battle")]
public sealed class CameraShakeManager : BaseManager;
