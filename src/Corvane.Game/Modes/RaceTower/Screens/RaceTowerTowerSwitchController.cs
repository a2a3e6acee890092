/*
 * Animates the change from one race's tower to another with a single container and a single unit
 * image. SwitchAsync slides the container out, lets the caller refill it, moves it to the opposite
 * side and slides it in, while the unit sinks and rises beside it. IsAnimating guards against
 * overlapping slides; SetUnit and ResetPosition place things without a tween.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>Slides one tower out and the next in, while the tower's unit drops away and the next one rises.</summary>
public sealed class RaceTowerTowerSwitchController(Element towerContainer, Image unitRepresent)
{
    private readonly float _switchDuration = 0.35f;
    private readonly Ease _switchEase = Ease.OutCubic;
    private readonly float _unitDropDistance = 300;

    // The slide's length: the whole width of the screen, so that a tower leaves it entirely.
    private float _containerWidth = MeasureWidth();

    // Where the unit stands between slides, as the layout placed it.
    private readonly float _unitBaseY = unitRepresent.Element.AnchoredPosition.Y;

    public bool IsAnimating { get; private set; }

    public void SetUnit(EUnitRaceType raceType)
    {
        ShowUnitOf(raceType);
        unitRepresent.Element.AnchoredPosition = new Vector2(0, _unitBaseY);
    }

    public async Task SwitchAsync(bool toRight, Action onSetupNext, EUnitRaceType nextRace)
    {
        // A call during a slide is dropped: onSetupNext does not run, so the caller must not count
        // the tower as changed.
        if (IsAnimating)
            return;

        IsAnimating = true;
        try
        {
            // Measures again if the width taken at construction was not positive, since a slide of
            // zero length would move nothing.
            if (_containerWidth <= 0)
                _containerWidth = MeasureWidth();

            float width = _containerWidth;
            var unit = unitRepresent.Element;
            unit.KillTweens();
            // Not awaited, so the unit moves together with the tower; both take _switchDuration,
            // and the await below covers the two.
            _ = unit.TweenAnchoredMoveY(_unitBaseY - _unitDropDistance, _switchDuration).Eased(Ease.InCubic).OnRealTime();
            await towerContainer.TweenAnchoredMoveX(toRight ? width : -width, _switchDuration).Eased(_switchEase).OnRealTime();
            // The container is refilled only here, once the old tower has left the screen.
            onSetupNext();

            ShowUnitOf(nextRace);
            unit.AnchoredPosition = new Vector2(0, _unitBaseY - _unitDropDistance);
            // With toRight and a width of 1000, the old tower went from 0 to 1000, and the next
            // starts at -1000 and moves to 0.
            towerContainer.AnchoredPosition = new Vector2(toRight ? -width : width, 0);
            _ = unit.TweenAnchoredMoveY(_unitBaseY, _switchDuration).Eased(Ease.OutCubic).OnRealTime();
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
        unitRepresent.Element.AnchoredPosition = new Vector2(0, _unitBaseY);
        IsAnimating = false;
    }

    private static float MeasureWidth() => Viewport.DesignWidth;

    private void ShowUnitOf(EUnitRaceType raceType)
    {
        // The race's first unit stands for it; without a unit or a sprite the earlier picture
        // stays.
        if (RaceTowerUtility.GetUnitsForRace(raceType) is [var first, ..] && ResourceUtility.LoadSprite(ResourceUtility.GetUnitIconPath(first)) is { } sprite)
            unitRepresent.Sprite = sprite;
    }
}
