/*
 * Builds the tree screen from top to bottom and fills the fields that the logic half works on.
 * Stage and Box are run once for each stage picture and each milestone percent, and write their
 * elements into arrays by index. The click handlers of the buttons are attached later, in
 * OnCreated.
 */
namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalUI
{
    public const float TreeSize = 900;
    /// <summary>
    /// Half of it is taken off so that a box is centred on its percent. At 25 the left edge is 1050
    /// * 0.25 - 65 + 25 = 222.5 and the centre 287.5; the 25 added is the margin of the 1050 wide
    /// bar inside its 1100 wide stack.
    /// </summary>
    private const float BoxSize = 130;

    private Label _seasonText = null!;
    private Label _countdownText = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Button _missionsButton = null!;
    private Button _passButton = null!;
    private Button _waterShopButton = null!;
    private Button _shopButton = null!;
    private Button _tutorialButton = null!;
    private Slider _progressSlider = null!;
    private Label _progressText = null!;
    /// <summary>
    /// Slot i of the boxes and of their buttons belongs to MilestonePercents[i].
    /// </summary>
    private Image[] _milestoneBoxes = null!;
    private Button[] _milestoneButtons = null!;
    private Label _waterAmountText = null!;
    private Image _waterIconImage = null!;
    private Button _waterOnceButton = null!;
    private Button _waterMaxButton = null!;
    private Element _growUPEffect = null!;
    /// <summary>
    /// Runs parallel to _stageAnimators; OnCreated pairs the two by index into _treeStages.
    /// </summary>
    private Element[] _stageRoots = null!;
    private Animator[] _stageAnimators = null!;
    private CanvasGroup _skipButtonCanvasGroup = null!;
    private Button _skipEvolutionButton = null!;
    private RewardPreviewPopup _rewardPreviewPopup = null!;

    protected override Element Build()
    {
        // The arrays must have their full length before the column is composed, because Stage and
        // Box assign straight into their slots while it is built.
        _stageRoots = new Element[WastelandRevivalArt.Stages.Length];
        _stageAnimators = new Animator[WastelandRevivalArt.Stages.Length];
        _milestoneBoxes = new Image[MilestonePercents.Length];
        _milestoneButtons = new Button[MilestonePercents.Length];
        return Column(
                Nest(out _topCurrencyBox).AlignSelf(Align.End),
                Row(
                        Icon(WastelandRevivalArt.Stages[3], 150),
                        Column(Title("wr_title").Left(),
                                Row(Tag(out _seasonText, null, Tone.Confirm), Icon(Icons.Clock, Theme.IconSmall - 16),
                                        Caption(out _countdownText).Left().Tinted(Theme.Muted).Flex())
                                    .Gap(8))
                            .Gap(4).Flex())
                    .Gap(Theme.Gap).AlignSelf(Align.Stretch),
                Row(
                        MenuButton(out _missionsButton, Icons.Quest, "wr_missions").RedDot(MissionsNode),
                        MenuButton(out _passButton, Icons.Star, "wr_pass").RedDot(PassNode),
                        MenuButton(out _waterShopButton, WastelandRevivalArt.Water, "wr_water_shop").RedDot(WaterShopNode),
                        MenuButton(out _shopButton, Icons.Shop, "wr_exchange"),
                        MenuButton(out _tutorialButton, Icons.Help, EventTutorialPopup.HelpKey))
                    .Gap(Theme.Gap),
                Stack([
                        Picture(WastelandRevivalArt.Scene).Size(TreeSize + 200, TreeSize).PassThrough(),
                        Glow(Color.Rgb(0xFFE98A, 0.75f)).Size(TreeSize).Hidden().PassThrough().As(out _growUPEffect),
                        .. WastelandRevivalArt.Stages.Select(Stage),
                        Button(out _skipEvolutionButton, "wr_skip", Tone.Secondary).Small().With(out _skipButtonCanvasGroup)
                            .Pin(Anchor.BottomRight, 0, 20).Hidden(),
                    ])
                    .Size(TreeSize + 200, TreeSize),
                Tile(Column(
                        Stack([
                                Bar(out _progressSlider, out _progressText, Tone.Confirm).Width(1050).Pin(Anchor.Bottom, 0, 0),
                                .. MilestonePercents.Select(Box),
                            ])
                            .Size(1100, BoxSize + 150))),
                Row(
                        Counter(out _waterIconImage, out _waterAmountText),
                        Spacer(),
                        Button(out _waterOnceButton, Row(Icon(WastelandRevivalArt.Water, Theme.IconSmall), Heading("wr_water_once")).Gap(8), Tone.Secondary),
                        Button(out _waterMaxButton, Row(Icon(WastelandRevivalArt.Water, Theme.IconSmall), Heading("wr_water_max")).Gap(8)))
                    .Gap(Theme.Gap).AlignSelf(Align.Stretch),
                Nest(out _rewardPreviewPopup))
            .Gap(Theme.Gap);
    }

    /// <summary>
    /// Each stage starts hidden, and ApplyTreeStageImmediate later shows one of them. The picture
    /// inside carries the name TreeTarget, by which the clips find what to turn, scale and fade;
    /// renaming it here alone would leave them without a target.
    /// </summary>
    private Element Stage(string path, int index) =>
        Stack(Picture(path).Size(TreeSize * 0.85f).Named(TreeTarget))
            .Size(TreeSize * 0.85f).Named($"TreeStage{index}").Hidden().PassThrough()
            .As(out _stageRoots[index])
            .With(out _stageAnimators[index])
            .Also(_ =>
            {
                // The same controller serves each stage, while the animator that plays it is the
                // stage's own.
                _stageAnimators[index].Controller = StageController;
                _stageAnimators[index].Clock = TimeMode.Scaled;
            });

    // Box i sits at its share of the bar, its threshold beneath it.
    private Element Box(int percent, int index) =>
        Column(
                Icon(out _milestoneBoxes[index], WastelandRevivalArt.BoxClosed, BoxSize),
                Caption(out _, null).Literal(percent.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .Tappable(out _milestoneButtons[index]).Named($"MilestoneBox{index}")
            .Pin(Anchor.TopLeft, 1050 * percent / 100f - BoxSize / 2 + 25, 0);
}
