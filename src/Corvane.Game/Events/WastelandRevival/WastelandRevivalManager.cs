namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The wasteland event.</summary>
[Unbuilt("Events")]
public sealed class WastelandRevivalManager : BaseService;
