namespace Corvane.Game.Battle.CardScreens;

/// <summary>A unit's picture on a dark disc, with a rank on its rim.</summary>
public sealed class UnitPortrait : Widget
{
    private const float RankShare = 0.34f;
    private const float SmallestRank = 60;

    private Element _disc = null!;
    private Image _unitIcon = null!;
    private Element _rankFrame = null!;
    private Image _rankFrameImage = null!;
    private Label _rankText = null!;

    /// <summary>A portrait of a given diameter, for a layout.</summary>
    public static Element Of(out UnitPortrait portrait, float size)
    {
        var element = Nest(out portrait).AlignSelf(Align.Center);
        var rankSize = MathF.Max(SmallestRank, size * RankShare);

        // On a small portrait the rank stays legible, and moves aside so as not to hide the unit.
        var overhang = rankSize - size * RankShare * 0.75f;
        portrait._disc.Size(size);
        portrait._rankFrame.Size(rankSize).Pin(Anchor.BottomRight, overhang, -rankSize * 0.1f);
        portrait._rankText.FontSize = rankSize * 0.6f;
        return element;
    }

    /// <summary>The colour of the rank's figure.</summary>
    public Color RankColor
    {
        get;
        set
        {
            field = value;
            _rankText.Color = value;
        }
    } = Color.White;

    /// <summary>Puts the rank on another frame, as a choice card's kind has its own; a missing picture keeps the frame as it was.</summary>
    public void SetRankFrame(string path) => _rankFrameImage.SetSprite(path);

    /// <param name="rank">Null shows no rank.</param>
    /// <param name="iconPath">Where the unit's picture lies, for a screen that names its own folder.</param>
    public void Show(EUnitType unitType, int? rank, string? iconPath = null)
    {
        // A unit without a picture keeps the one shown before.
        if ((iconPath is null ? CardLook.IconOf(unitType) : Resources.Load<Sprite>(iconPath)) is { } icon)
            (_unitIcon.Sprite, _unitIcon.Color) = (icon, Color.White);
        _rankFrame.SetActive(rank is not null);
        _rankText.Color = RankColor;
        _rankText.Text = $"{rank}";
    }

    protected override Element Build() =>
        Shape(Theme.Pill with { Fill = Theme.Ink.WithAlpha(0.3f) }).As(out _disc).Over(
            Glow(Color.White.WithAlpha(0.35f)).Stretch(),
            Picture(out _unitIcon).Stretch(2),
            Picture(out _rankFrameImage, CardLook.RankFrame).Named("RankFrame").As(out _rankFrame).Over(Caption(out _rankText).Stretch(-12)));
}
