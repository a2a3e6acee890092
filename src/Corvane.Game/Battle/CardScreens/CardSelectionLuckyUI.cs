namespace Corvane.Game.Battle.CardScreens;

/// <summary>The lucky card choice.</summary>
[Unbuilt("Cards")]
public sealed class CardSelectionLuckyUI : UnbuiltScreen
{
    public void ForceHide() => Close();
}
