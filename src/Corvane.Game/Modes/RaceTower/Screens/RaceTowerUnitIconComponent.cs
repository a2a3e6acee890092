/*
 * Shows one unit's icon in a padded box; Build must have created the image before Initialize or
 * UpdateUnitIcon is called.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>A unit that the tower is played with.</summary>
public sealed class RaceTowerUnitIconComponent : Widget
{
    private Image _iconImage = null!;

    public void UpdateUnitIcon(EUnitType unitType)
    {
        // Without a path or a sprite, the earlier picture and colour both stay.
        if (UnitIconComponent.GetUnitIconPath(unitType) is not { Length: > 0 } path || ResourceUtility.LoadSprite(path) is not { } sprite)
            return;

        _iconImage.Sprite = sprite;
        _iconImage.Color = Color.White;
    }

    public void Initialize(EUnitType unitType) => UpdateUnitIcon(unitType);

    protected override Element Build() => Stack(Icon(out _iconImage, 130)).Background(Theme.Well).Pad(10);
}
