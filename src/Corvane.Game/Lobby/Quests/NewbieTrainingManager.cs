namespace Corvane.Game.Lobby.Quests;

/// <summary>The training quests of the first days.</summary>
[Unbuilt("Quests")]
public sealed class NewbieTrainingManager : BaseManager
{
    public bool UnlockPremium() => false;
}
