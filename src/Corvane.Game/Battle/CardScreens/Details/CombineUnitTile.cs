namespace Corvane.Game.Battle.CardScreens;

/// <summary>One of the two units of a combination, with the rank that it must reach.</summary>
public sealed class CombineUnitTile : Widget
{
    private UnitPortrait _portrait = null!;
    private Label _unitName = null!;
    private Label _rankText = null!;

    /// <param name="currentRank">The unit's rank in this battle, where that is to be shown; without it the rank stands on the picture alone.</param>
    /// <param name="showsName">False where the unit is known by its picture alone.</param>
    public void Show(EUnitType unitType, int requiredRank, int? currentRank = null, bool showsName = true)
    {
        _portrait.Show(unitType, requiredRank);
        _unitName.Text = TextUtility.GetUnitName(unitType);
        _unitName.SetVisible(showsName);
        _rankText.SetVisible(currentRank is not null);
        if (currentRank is not null)
            _rankText.SetKey("card_rank_progress_format", requiredRank, currentRank);
    }

    protected override Element Build() =>
        Tile(UnitPortrait.Of(out _portrait, 230), Body(out _unitName), Body(out _rankText).Tinted(Theme.Accent)).Gap(8).Width(440);
}
