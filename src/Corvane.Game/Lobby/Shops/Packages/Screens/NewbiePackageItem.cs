namespace Corvane.Game.Lobby.Shops;

/// <summary>The days of one newbie package; only the first three have a cell.</summary>
public sealed partial class NewbiePackageItem : Widget
{
    public void Initialize(string productId, NewbiePackageProductData productData)
    {
        for (int i = 0; i < _days.Length; i++)
        {
            var rows = productData.GetRewardsForDay(i + 1);
            _days[i].Node.SetActive(rows.Count > 0);
            if (rows.Count > 0)
                _days[i].Initialize(productId, i + 1, rows);
        }
    }

    public void UpdateUI()
    {
        foreach (var day in _days)
            day.UpdateUI();
    }
}
