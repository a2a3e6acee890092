using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.Game.Battle.CardScreens;

/// <summary>What every picture of a card has in common: its colours, its texts and its glitter.</summary>
public static partial class CardLook
{
    public const string Back = "ui/cards/back";
    public const string LuckyBack = "ui/cards/back_lucky";
    public const string Rays = "ui/cards/rays";
    public const string CombineIcon = "ui/cards/combine";

    /// <summary>The frame of a unit's rank on a card of no kind of its own.</summary>
    public const string RankFrame = "ui/cards/rank";

    /// <summary>A unit is promoted with every fourth pick, so three stars show how near that is.</summary>
    public const int StarCount = 3;

    private const string ValueSize = "<size=124%>";

    /// <summary>The tint that a kind gives the bar behind a panel's title: opaque white for every kind, so the bar keeps its own look.</summary>
    public static Color CardColorOf(ECardType _) => Color.White;

    public static Gradient ColorsOf(ECardType cardType) => cardType switch
    {
        ECardType.Spawn => Theme.Green,
        ECardType.Chain => Theme.Teal,
        ECardType.Promotion => Theme.Violet,
        ECardType.Combo => Theme.Gold,
        _ => Theme.Blue,
    };

    /// <summary>The kind whose frame a card wears: a spawn card has no frame of its own and wears the common one.</summary>
    public static ECardType FrameKindOf(ECardType cardType) => cardType == ECardType.Spawn ? ECardType.Common : cardType;

    /// <summary>The colour of a choice card's name and rank by its kind; white for a kind of no such colour.</summary>
    public static Color TextColorOf(ECardType cardType) => cardType switch
    {
        ECardType.Spawn or ECardType.Common or ECardType.Combo => NormalComboCardColor,
        ECardType.Chain => ChainCardColor,
        ECardType.Promotion => PromotionCardColor,
        _ => Color.White,
    };

    public static readonly Color PromotionCardColor = new(0.882f, 0.718f, 1);
    public static readonly Color NormalComboCardColor = new(0.624f, 0.98f, 1);
    public static readonly Color ChainCardColor = new(0.686f, 0.882f, 1);

    /// <summary>The frame of a choice card's rank: one each for chain, promotion and combination cards, the normal one for the rest.</summary>
    public static string RankFrameOf(ECardType cardType) => cardType switch
    {
        ECardType.Chain => "ui/cards/rank_chain",
        ECardType.Promotion => "ui/cards/rank_promotion",
        ECardType.Combo => "ui/cards/rank_combo",
        _ => "ui/cards/rank_normal",
    };

    public static string LabelKeyOf(ECardType cardType) => cardType switch
    {
        ECardType.Common => "label_normal",
        ECardType.Chain => "label_chain",
        ECardType.Promotion => "label_promotion",
        ECardType.Combo => "label_combo",
        _ => "card_info",
    };

    public static int StarsOf(int selectionCount) => selectionCount % (StarCount + 1);

    public static Sprite? IconOf(EUnitType unitType) => Resources.Load<Sprite>(CardVisualConfig.GetUnitIconPath(unitType));

    /// <summary>The description as it stands on white: bright colours turn dark, and the gains grow.</summary>
    public static string DescriptionOf(CardDataSO card) => ColoredSpan().Replace(Loc.Text(card.cardDescription), match =>
    {
        var color = Color.Rgb(uint.Parse(match.Groups["rgb"].ValueSpan, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        var span = $"<color={HexOf(Theme.OnPaper(color))}>{match.Groups["text"].Value}</color>";
        return color == Theme.Good && match.Groups["text"].Value.Any(char.IsAsciiDigit) ? $"{ValueSize}{span}</size>" : span;
    });

    /// <summary>A burst of twinkles from the middle of its parent, each time that it is played.</summary>
    public static Element Sparkles(out ParticleSystem sparkles, int count, float reach)
    {
        var element = new Element("Sparkles").Size(1).Pin(Anchor.Center).With(out WorldView view);
        view.CatchesInput = false;
        sparkles = view.AddParticles(new ParticleSettings
        {
            Sprite = Resources.Require<Sprite>("effects/twinkle"),
            PlayOnEnable = false,
            Burst = count,
            Radius = (reach * 0.1f, reach * 0.4f),
            Speed = (reach * 1.2f, reach * 3.2f),
            Drag = 3,
            Lifetime = (0.5f, 1),
            Size = (0.15f, 0.45f),
            Spin = (-180, 180),
        });
        sparkles.StartColor = Theme.Gold.Top;
        return element;
    }

    /// <summary>Beams of light that turn slowly behind something precious.</summary>
    public static Element Sunburst(float size, Color color) => Icon(Rays, size).Tinted(color).Pin(Anchor.Center).With<SlowSpin>();

    /// <summary>Covers a card whose level is not reached. Hidden at first.</summary>
    public static Element LockCover(out Element cover, out Label condition) =>
        cover = Column(Icon(Icons.Lock, 110), Caption(out condition).Wrap().Tinted(Theme.Accent)).Named("Lock")
            .Background(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.78f) }).Pad(Theme.GapSmall).Gap(4).Justify(Align.Center)
            .Stretch().PassThrough().Hidden();

    private static string HexOf(Color color) => $"#{(int)(color.R * 255):X2}{(int)(color.G * 255):X2}{(int)(color.B * 255):X2}";

    [GeneratedRegex("<color=#(?<rgb>[0-9A-Fa-f]{6})>(?<text>.*?)</color>")]
    private static partial Regex ColoredSpan();

    private sealed class SlowSpin : Component
    {
        private const float TurnSeconds = 30;

        protected override void OnEnabled() =>
            Tweens.Value(0, -360, TurnSeconds, angle => Node.LocalRotation = angle).Eased(Ease.Linear).Looped().OnRealTime().OwnedBy(this);

        protected override void OnDisabled() => this.KillTweens();
    }
}
