/*
 * Turns a unit's number of card picks into a rank and a row of stars, and its damage into short
 * text. Build creates the images and labels that SetupUnitStats fills, so it has to run first.
 * SetActive switches the cell between its contents and an empty slot without changing either.
 */
namespace Corvane.Game.Battle.Results;

/// <summary>What one unit did in a battle: the rank that its cards gave it, its way to the next, and its damage.</summary>
public sealed class UnitStatsDisplayComponent : Widget
{
    /// <summary>
    /// This is also the number of stars in the row, so changing it alters both the rank steps and
    /// the layout.
    /// </summary>
    private const int PicksPerRank = 4;
    private const int HighestRank = 3;

    private readonly Image[] _stars = new Image[PicksPerRank];
    private Element _on = null!;
    private Element _off = null!;
    private Image _unitIcon = null!;
    private Label _rankText = null!;
    private Label _totalDamageText = null!;
    private Label _dpsText = null!;

    /// <summary>The Ark has no highest rank.</summary>
    public static int GetCurrentRank(int totalSelections, bool isArkMode) =>
        Math.Min(Math.Max(0, totalSelections / PicksPerRank) + 1, isArkMode ? int.MaxValue : HighestRank);

    /// <summary>
    /// Six picks give rank 2 (6 / 4 + 1) with two stars lit. The cap on the rank does not stop the
    /// stars: 14 picks outside the Ark give rank 3, not 4, and still light two.
    /// </summary>
    public static int GetRankProgress(int totalSelections) => totalSelections % PicksPerRank;

    /// <summary>
    /// Below a thousand the total has no decimals, whereas FormatDPS keeps one; from a thousand up
    /// the two read alike.
    /// </summary>
    public static string FormatDamage(float damage) => damage < 1e3f ? NumberText.Decimal(damage, 0) : FormatDPS(damage);

    /// <summary>
    /// The first arm that matches wins, so the limits must run from largest to smallest: 2,500,000
    /// is caught by the M arm before the K arm is tried.
    /// </summary>
    public static string FormatDPS(float dps) => dps switch
    {
        >= 1e9f => NumberText.Decimal(dps / 1e9f, 1) + "B",
        >= 1e6f => NumberText.Decimal(dps / 1e6f, 1) + "M",
        >= 1e3f => NumberText.Decimal(dps / 1e3f, 1) + "K",
        _ => NumberText.Decimal(dps, 1),
    };

    public void SetupUnitStats(EUnitType unitType, UnitDamageStats? stats, int totalSelections, bool isArkMode)
    {
        // If no icon is found, the image keeps the sprite and colour it had.
        if (Resources.Load<Sprite>(ResourceUtility.GetUnitIconPath(unitType)) is { } icon)
            (_unitIcon.Sprite, _unitIcon.Color) = (icon, Color.White);
        _rankText.Text = $"{GetCurrentRank(totalSelections, isArkMode)}";

        // The last star stands for the promotion, which starts the row anew, so it is never lit.
        for (int i = 0; i < _stars.Length - 1; i++)
            _stars[i].Sprite = Resources.Require<Sprite>(i < GetRankProgress(totalSelections) ? Icons.Star : Icons.StarEmpty);
        // Without stats the rank and stars are already set, and the two damage lines stay as they
        // were.
        if (stats is null)
            return;

        _totalDamageText.Text = FormatDamage(stats.TotalDamage);
        _dpsText.Text = FormatDPS(stats.DamagePerSecond);
    }

    /// <summary>A cell that is off shows an empty slot.</summary>
    public void SetActive(bool isActive)
    {
        _on.Active = isActive;
        _off.Active = !isActive;
    }

    /// <summary>
    /// The slot icon starts hidden, so a new cell counts as on until SetActive says otherwise.
    /// </summary>
    protected override Element Build() =>
        Tile(
                Column(
                        Icon(out _unitIcon, Theme.IconLarge),
                        Row(Repeat(PicksPerRank, i => Icon(out _stars[i], "ui/icons/star_promotion", 46))).Gap(0),
                        Body(out _totalDamageText).Tinted(Theme.Accent),
                        Caption(out _dpsText).Tinted(Theme.Muted),
                        Tag(out _rankText, tone: Tone.Secondary).Pad(0).Size(68).Pin(Anchor.TopLeft, -6, 10))
                    .Gap(2).As(out _on),
                Icon(Icons.Minus, Theme.IconSmall).Hidden().As(out _off))
            .Pad(Theme.GapSmall, 16).Size(220, 368).Justify(Align.Center);
}
