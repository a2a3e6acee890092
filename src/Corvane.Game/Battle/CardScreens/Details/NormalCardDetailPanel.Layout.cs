/*
 * Reserves the enlarged height, 740 × 1.4 = 1036, since the face itself stays 540 by 740 and grows
 * only through its scale.
 */
namespace Corvane.Game.Battle.CardScreens;

public sealed partial class NormalCardDetailPanel
{
    private CardFace _face = null!;

    protected override Element BuildContent() =>
        new Element("Card").Height(CardSize.Y * Magnification).Over(
            Nest(out _face).Size(CardSize.X, CardSize.Y).Pin(Anchor.Center).Also(face => face.LocalScale = new Vector2(Magnification)));
}
