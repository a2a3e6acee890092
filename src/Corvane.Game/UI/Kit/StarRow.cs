namespace Corvane.Game.UI.Kit;

/// <summary>A rank shown as lit and unlit stars.</summary>
public sealed class StarRow : UIComponent
{
    /// <summary>Tints every star, lit or not.</summary>
    public void Tint(Color color)
    {
        foreach (var star in Node.Children)
            star.Require<Image>().Color = color;
    }

    /// <summary>
    /// Lights the first stars, and shows no more than <paramref name="outOf"/> in all. The last star of the row, once lit, wears
    /// <paramref name="lastLit"/> where one is given.
    /// </summary>
    public void Show(int lit, int outOf = int.MaxValue, string? lastLit = null)
    {
        var last = Node.Children.Count - 1;
        foreach (var (index, star) in Node.Children.Index())
        {
            star.SetActive(index < outOf);
            var picture = index >= lit ? Icons.StarEmpty : index == last && lastLit is not null ? lastLit : Icons.Star;
            star.Require<Image>().Sprite = Resources.Require<Sprite>(picture);
        }
    }
}
