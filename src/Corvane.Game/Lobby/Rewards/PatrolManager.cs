namespace Corvane.Game.Lobby.Rewards;

/// <summary>The rewards that gather while the player is away.</summary>
[Unbuilt("Lobby")]
public sealed class PatrolManager : BaseService
{
    public int MaxAccumulationHours => 0;

    public TimeSpan GetAccumulatedTime() => TimeSpan.Zero;
}
