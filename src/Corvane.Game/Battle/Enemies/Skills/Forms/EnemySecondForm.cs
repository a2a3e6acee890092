namespace Corvane.Game.Battle.Enemies;

/// <summary>How an enemy looks once it has changed: larger or tinted, and with its figure's part "form2" if it has one.</summary>
internal sealed class EnemySecondForm(Figure figure, float scale, Color tint) : Component
{
    public void Show(bool isShown)
    {
        figure.Node.LocalScale = new Vector2(isShown ? scale : 1f);
        figure.Color = isShown ? tint : Color.White;
        figure.FindPart("form2")?.Active = isShown;
    }
}
