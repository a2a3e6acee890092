namespace Corvane.Game.Battle.Effects;

/// <summary>The red circle around the bunker that shows how far a unit reaches.</summary>
public sealed class RangeIndicator : Component
{
    private const int RimCorners = 96;
    private const float RimWidth = 0.06f;
    private const float RimDash = 0.3f;
    private const float RimGap = 0.15f;
    private const int Order = 100;

    /// <summary>Red at 30 % opacity: the field stays readable beneath it.</summary>
    private static readonly Color RangeColor = new(1, 0, 0, 0.3f);
    private static readonly Color RimColor = Color.Rgb(0xFFB4A8);

    private SpriteRenderer _spriteRenderer = null!;
    private SpriteDashedOutline _rim = null!;
    private Tween? _fadeTween;

    public float Range { get; private set; }

    private float Opacity
    {
        get => _rim.Line.Color.A;
        set
        {
            _rim.Line.Color = RimColor.WithAlpha(value);
            _spriteRenderer.Color = RangeColor.WithAlpha(RangeColor.A * value);
        }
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
        _spriteRenderer = area.Add(new SpriteRenderer { Sprite = BuiltInSprites.Disc, SortingLayer = SortingLayer.Overlay, SortingOrder = Order });
        // Around the disc, so that it grows with the range.
        _rim = area.Add(new SpriteDashedOutline
        {
            LineColor = RimColor, LineWidth = RimWidth, DashLength = RimDash, GapLength = RimGap, FallbackSegments = RimCorners,
        });
    }

    protected override void OnFrame() => _rim.Line.DashOffset += Time.RealDelta * 0.4f;

    /// <summary>On game time, as the two seconds it stays are: a pause holds the circle as it stands.</summary>
    private Tween FadeTo(float opacity, float seconds, Ease ease)
    {
        _fadeTween?.Kill();
        return _fadeTween = Tweens.Value(Opacity, opacity, seconds, value => Opacity = value).Eased(ease).OwnedBy(this);
    }
}
