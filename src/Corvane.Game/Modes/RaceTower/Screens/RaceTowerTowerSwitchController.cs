namespace Corvane.Game.Modes.RaceTower;

/// <summary>Slides one tower out and the next in, while the tower's unit drops away and the next one rises.</summary>
public sealed class RaceTowerTowerSwitchController(Element towerContainer, Image unitRepresent)
{
    private readonly float _switchDuration = 0.35f;
    private readonly Ease _switchEase = Ease.OutCubic;
    private readonly float _unitDropDistance = 300;
    private const float DesignWidth = 1440;

    private float _containerWidth;

    public bool IsAnimating { get; private set; }

    public void SetUnit(EUnitRaceType raceType)
    {
        ShowUnitOf(raceType);
        unitRepresent.Element.AnchoredPosition = Vector2.Zero;
    }

    public async Task SwitchAsync(bool toRight, Action onSetupNext, EUnitRaceType nextRace)
    {
        if (IsAnimating)
            return;

        IsAnimating = true;
        try
        {
            if (_containerWidth <= 0)
                _containerWidth = towerContainer.Size.X > 0 ? towerContainer.Size.X : DesignWidth;

            float width = _containerWidth;
            var unit = unitRepresent.Element;
            unit.KillTweens();
            _ = unit.TweenAnchoredMoveY(-_unitDropDistance, _switchDuration).Eased(Ease.InCubic).OnRealTime();
            await towerContainer.TweenAnchoredMoveX(toRight ? width : -width, _switchDuration).Eased(_switchEase).OnRealTime();
            onSetupNext();

            ShowUnitOf(nextRace);
            unit.AnchoredPosition = new Vector2(0, -_unitDropDistance);
            towerContainer.AnchoredPosition = new Vector2(toRight ? -width : width, 0);
            _ = unit.TweenAnchoredMoveY(0, _switchDuration).Eased(Ease.OutCubic).OnRealTime();
            await towerContainer.TweenAnchoredMoveX(0, _switchDuration).Eased(_switchEase).OnRealTime();
        }
        finally
        {
            IsAnimating = false;
        }
    }

    public void ResetPosition()
    {
        towerContainer.KillTweens();
        unitRepresent.Element.KillTweens();
        towerContainer.AnchoredPosition = Vector2.Zero;
        unitRepresent.Element.AnchoredPosition = Vector2.Zero;
        IsAnimating = false;
    }

    private void ShowUnitOf(EUnitRaceType raceType)
    {
        if (RaceTowerUtility.GetUnitsForRace(raceType) is [var first, ..] && ResourceUtility.LoadSprite(ResourceUtility.GetUnitIconPath(first)) is { } sprite)
            unitRepresent.Sprite = sprite;
    }
}
