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

    /// <summary>Lights the first stars, and shows no more than <paramref name="outOf"/> in all.</summary>
    public void Show(int lit, int outOf = int.MaxValue)
    {
        foreach (var (index, star) in Node.Children.Index())
        {
            star.SetActive(index < outOf);
            star.Require<Image>().Sprite = Resources.Require<Sprite>(index < lit ? Icons.Star : Icons.StarEmpty);
        }
    }
}
