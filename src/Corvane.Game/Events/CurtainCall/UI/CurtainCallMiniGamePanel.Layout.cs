/*
 * Builds the mini-game's element tree and holds the fields that its calls fill: a score row on
 * top, the wheels between two lamp columns, and the rival's hand beside the controls. Build has to
 * run before other methods use these fields, which are null until then. Elements that take turns
 * in one place are stacked there; the signs and the game controls start hidden, and the shows
 * switch them on and off. The order of lamps and dots is fixed here, and the light effects rely on
 * it.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtainCallMiniGamePanel
{
    public const int LampCount = 8;
    /// <summary>
    /// Spaces the ring at 360 / 18 = 20 degrees. HandleRouletteSpinStarted passes the length of
    /// this ring to the wheel, so that the indexes it reports fit the dots.
    /// </summary>
    public const int DotCount = 18;

    /// <summary>
    /// Half the board less 8, which puts the dots' centres just inside the board's edge.
    /// </summary>
    private const float DotRadius = CurtainCallRoulettePanel.BoardSize / 2 - 8;
    /// <summary>
    /// Also gives the icon size (230 - 60 = 170), the round tile's radius (115) and the height of
    /// the bottom row (310).
    /// </summary>
    private const float HandSize = 230;

    private Button _gameStartButton = null!;
    private RedDotComponent _playRedDot = null!;
    private Button _multiplierToggleButton = null!;
    private Label _multiplierText = null!;
    private Button _rockButton = null!;
    private Button _paperButton = null!;
    private Button _scissorsButton = null!;
    private Element _rockButtonEffect = null!;
    private Element _paperButtonEffect = null!;
    private Element _scissorsButtonEffect = null!;
    private Label _winStreakText = null!;
    private Label _maxWinStreakText = null!;
    private Label _ownedTicketText = null!;
    private Label _startCostText = null!;
    private Label _winStreakTensImage = null!;
    private Label _winStreakUnitsImage = null!;
    /// <summary>
    /// Pinned to the same side as _onGameModeRoot, so the two must not be active together;
    /// BeginStartTransition swaps them when a game starts.
    /// </summary>
    private Element _waitingModeRoot = null!;
    private Element _onGameModeRoot = null!;
    private Element _playSetRoot = null!;
    private Element _aiRockObject = null!;
    private Element _aiPaperObject = null!;
    private Element _aiScissorsObject = null!;
    private CurtainCallRoulettePanel _roulettePanel = null!;
    private CurtainCallRoulettePanel _bonusRoulettePanel = null!;
    private CurtainCallRoulettePanel _rouletteRoulettePanel = null!;
    private Image[] _leftNeonImages = null!;
    private Image[] _rightNeonImages = null!;
    private Element[] _glowingDots = null!;
    private Element _winResultObject = null!;
    private Element _loseResultObject = null!;
    private Element _goodFeedbackObject = null!;
    private Element _normalFeedbackObject = null!;
    private Element _badFeedbackObject = null!;
    private Animator _boardAnimator = null!;

    protected override Element Build()
    {
        // The arrays have to exist before the tree expression, because Lamps and Dots write their
        // elements into them while it is evaluated.
        _leftNeonImages = new Image[LampCount];
        _rightNeonImages = new Image[LampCount];
        _glowingDots = new Element[DotCount];
        return Column(
                Row(
                        Column(Caption("curtaincall_streak").Tinted(Theme.Muted),
                                Row(Display(out _winStreakTensImage).Tinted(Theme.Gold.Top), Display(out _winStreakUnitsImage).Tinted(Theme.Gold.Top)).Gap(0),
                                Caption(out _winStreakText).Hidden())
                            .Gap(0).Width(300),
                        Column(Caption("curtaincall_best_streak").Tinted(Theme.Muted), Heading(out _maxWinStreakText)).Gap(0).Flex(),
                        Pill(Icon(CurtainCallArt.Ticket, Theme.IconSmall), Heading(out _ownedTicketText)).Named("Tickets"))
                    .Gap(Theme.Gap),
                Row(
                        Lamps(_leftNeonImages),
                        Stack(
                                Nest(out _roulettePanel),
                                Nest(out _bonusRoulettePanel),
                                Nest(out _rouletteRoulettePanel),
                                Stack(Dots()).Stretch().PassThrough(),
                                Feedback("curtaincall_feedback_good", Theme.Good, out _goodFeedbackObject),
                                Feedback("curtaincall_feedback_normal", Theme.Cyan, out _normalFeedbackObject),
                                Feedback("curtaincall_feedback_bad", Theme.Muted, out _badFeedbackObject),
                                Feedback("curtaincall_board_bonus", Theme.Gold.Top, out _, 60).Named(BonusBoardSign),
                                Feedback("curtaincall_board_special", Theme.Violet.Top, out _, 60).Named(SpecialBoardSign),
                                // The turn's result stands over the wheel, where neither the hands nor the end of the game hide it.
                                Result("curtaincall_win", Tone.Confirm, out _winResultObject),
                                Result("curtaincall_lose", Tone.Danger, out _loseResultObject))
                            .Size(CurtainCallRoulettePanel.BoardSize)
                            .With(out _boardAnimator)
                            .Also(_ =>
                            {
                                // The clips address the two board signs by the names given above,
                                // which is why their roots are discarded there. A sign built under
                                // another name would not be animated.
                                _boardAnimator.Controller = BoardController;
                                // Matches the Wait.RealSeconds in WaitForBoardStateAsync, so that
                                // a changed game time scale does not part the sign from the wait
                                // for it.
                                _boardAnimator.Clock = TimeMode.Real;
                            }),
                        Lamps(_rightNeonImages))
                    .Gap(Theme.Gap),
                Stack(
                        Row(
                                Column(Caption("curtaincall_rival").Tinted(Theme.Muted),
                                        Stack(
                                                Icon(CurtainCallArt.Rock, 200).Rotated(180).As(out _aiRockObject),
                                                Icon(CurtainCallArt.Paper, 200).Rotated(180).Hidden().As(out _aiPaperObject),
                                                Icon(CurtainCallArt.Scissors, 200).Rotated(180).Hidden().As(out _aiScissorsObject))
                                            .Size(220))
                                    .Gap(0),
                                Spacer())
                            .Gap(Theme.Gap)
                            .As(out _playSetRoot),
                        Row(
                                Column(
                                        Button(out _gameStartButton, Row(Body("curtaincall_start"), Icon(CurtainCallArt.Ticket, Theme.IconSmall - 16),
                                                Body(out _startCostText)).Gap(8), Tone.Primary).Named("StartButton").Large()
                                            .ButtonClick().RedDot(out _playRedDot),
                                        Button(out _multiplierToggleButton, out _multiplierText, Tone.Secondary).Named("MultiplierButton").ButtonClick())
                                    .Gap(Theme.GapSmall))
                            .Pin(Anchor.Right).As(out _waitingModeRoot),
                        Row(
                                Hand(out _rockButton, out _rockButtonEffect, CurtainCallArt.Rock, "RockButton"),
                                Hand(out _paperButton, out _paperButtonEffect, CurtainCallArt.Paper, "PaperButton"),
                                Hand(out _scissorsButton, out _scissorsButtonEffect, CurtainCallArt.Scissors, "ScissorsButton"))
                            .Gap(Theme.Gap).Pin(Anchor.Right).Hidden().As(out _onGameModeRoot))
                    .Height(HandSize + 80))
            .Gap(Theme.Gap);
    }

    /// <summary>
    /// Fills the column in reverse: lamp 0 goes into the last slot and lamp 7 into the first. A
    /// loop with a rising index therefore climbs the column, and TurnOffNeonTopDownAsync counts
    /// down from the highest index.
    /// </summary>
    private static Element Lamps(Image[] lamps)
    {
        var column = new Element[lamps.Length];
        for (int i = 0; i < lamps.Length; i++)
            column[lamps.Length - 1 - i] = Icon(out lamps[i], CurtainCallArt.Lamp, 64);
        return Column(column).Gap(30).Width(70);
    }

    private Element[] Dots()
    {
        var dots = new Element[DotCount];
        for (int k = 0; k < DotCount; k++)
        {
            // Each dot lies 20 degrees on from the one before, turned into radians for MathF. Dot
            // 0 has z = 0 and the offset (0, -DotRadius); dot 1 has -20 degrees, about (-0.34,
            // -0.94) times DotRadius.
            float z = -360f / DotCount * k * MathF.PI / 180f;
            dots[k] = Glow(Color.Rgb(0xFFE27A)).Size(54).Pin(Anchor.Center, MathF.Sin(z) * DotRadius, -MathF.Cos(z) * DotRadius).Hidden()
                .As(out _glowingDots[k]);
        }

        return dots;
    }

    /// <summary>
    /// The signs made here share one pinned spot and start hidden, so whoever shows one has to hide
    /// the others, as ApplyResultFeedback does.
    /// </summary>
    private static Element Feedback(string key, Color tint, out Element root, float size = 80) =>
        Tag(key, Tone.Quiet).FontSize(size).Tinted(tint).Pad(40, 10).Pin(Anchor.Center, 0, 40).Hidden().As(out root);

    private static Element Result(string key, Tone tone, out Element root) =>
        Row(Heading(key).FontSize(88)).Background(Theme.Tag(tone)).Pad(56, 0).Height(132).Pin(Anchor.Center).PassThrough().Hidden()
            .As(out root);

    // A hand that cannot be played is dimmed, so that the drawn hand, which keeps its colour, stands out.
    private static Element Hand(out Button button, out Element effect, string icon, string name)
    {
        var hand = Stack(Glow(Color.Rgb(0x86F6FF, 0.8f)).Stretch(-20).Hidden().As(out effect), Icon(icon, HandSize - 60))
            .Size(HandSize).Background(Theme.Tile with { Radius = HandSize / 2 }).Tappable(out button).Named(name);
        // A draw later changes only the Disabled tint of the drawn hand; ResetDrawButtonVisuals
        // puts back the tints the button had before the first draw.
        button.Tints = Theme.ControlTints;
        return hand;
    }
}
