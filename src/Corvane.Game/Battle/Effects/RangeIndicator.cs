namespace Corvane.Game.Battle.Effects;

/// <summary>The red circle around the bunker that shows how far a unit reaches.</summary>
public sealed class RangeIndicator : Component
{
    private const int Order = 100;

    /// <summary>Red at 30 % opacity: the field stays readable beneath it.</summary>
    private static readonly Color RangeColor = new(1, 0, 0, 0.3f);

    private SpriteRenderer _spriteRenderer = null!;
    private Tween? _fadeTween;

    public float Range { get; private set; }

    /// <summary>How far the circle has faded in, from 0 to 1 of its own opacity.</summary>
    private float Opacity
    {
        get => _spriteRenderer.Color.A / RangeColor.A;
        set => _spriteRenderer.Color = RangeColor.WithAlpha(RangeColor.A * value);
    }

    public void ShowRange(float range)
    {
        if (BattleContext.Bunker is not { IsAlive: true } bunker)
            return;

        Range = range;
        Position = bunker.Position;
        _spriteRenderer.Node.LocalScale = new Vector2(2 * range);

        Opacity = 0;
        Node.Active = true;
        FadeTo(1, 0.2f, Ease.OutQuad);
    }

    public void HideRange() => FadeTo(0, 0.15f, Ease.InQuad).OnComplete(() => Node.Active = false);

    protected override void OnAttached()
    {
        var area = new Node("Area", Node);
        _spriteRenderer = area.Add(new SpriteRenderer
        {
            Sprite = BuiltInSprites.Disc, Color = RangeColor, SortingLayer = SortingLayer.Overlay, SortingOrder = Order,
        });
    }

    /// <summary>On game time, as the two seconds it stays are: a pause holds the circle as it stands.</summary>
    private Tween FadeTo(float opacity, float seconds, Ease ease)
    {
        _fadeTween?.Kill();
        return _fadeTween = Tweens.Value(Opacity, opacity, seconds, value => Opacity = value).Eased(ease).OwnedBy(this);
    }
}
