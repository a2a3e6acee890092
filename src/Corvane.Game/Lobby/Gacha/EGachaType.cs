namespace Corvane.Game.Lobby.Gacha;

/// <summary>The two chip draws.</summary>
public enum EGachaType
{
    Rare = 0,
    Epic = 1,
}
