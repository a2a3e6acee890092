namespace Corvane.Game.Lobby.Shops;

/// <summary>How an item is paid for.</summary>
public enum EPurchaseType
{
    Purchase = 0,
    Free = 1,
    Ad = 2,
    IAP = 3,
}
