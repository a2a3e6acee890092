namespace Corvane.Game.Lobby.Quests;

/// <summary>The two reward tracks of newbie training.</summary>
public enum ENewbieRewardType
{
    Normal = 0,
    Premium = 1,
}
