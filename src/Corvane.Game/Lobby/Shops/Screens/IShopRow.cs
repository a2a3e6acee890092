namespace Corvane.Game.Lobby.Shops;

/// <summary>A row of a shop's section: the offer it shows, and a redraw of what may have changed.</summary>
public interface IShopRow
{
    int ItemID { get; }

    void UpdateUI();
}
