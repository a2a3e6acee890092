namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingUserDetailPopup
{
    private ProfilePicture _profilePicture = null!;
    private Label _nicknameText = null!;
    private Label _gamerIdText = null!;
    private Label _combatPowerText = null!;
    private Label _normalStageText = null!;
    private Label _eliteStageText = null!;
    private Label _levelText = null!;
    private Label _expText = null!;
    private Slider _expSlider = null!;
    private TabBar _tabs = null!;
    private Element _basicInfoPanel = null!;
    private Element _ownedSkinsPanel = null!;
    private Element _loadingIndicator = null!;
    private WidgetList<RankingEquipmentSlot> _equipment = null!;
    private WidgetList<RankingOwnedSkinIconUI> _skins = null!;
    private Label _noSkinsText = null!;

    protected override Element Build() =>
        Dialog(
                Header("ranking_user_detail_title", OnCloseClicked),
                Row(
                    Nest(out _profilePicture).Size(240),
                    Column(
                            Title(out _nicknameText).Plain().Left(),
                            Caption(out _gamerIdText).Plain().Left(),
                            Row(Icon(Icons.Sword, 70), Heading(out _combatPowerText).Left().Flex()).Gap(Theme.GapSmall))
                        .Gap(Theme.GapSmall).Flex()),
                Tabs(out _tabs, "ranking_tab_basic", "ranking_tab_skins").Named("DetailTabs"),
                Stack(
                        Column(
                                Tile(
                                    Row(Body("profile_level").Left().Flex(), Heading(out _levelText).Right()),
                                    Bar(out _expSlider, out _expText, Tone.Confirm).Height(60),
                                    Row(Body("profile_highest_normal").Left().Flex(), Body(out _normalStageText).Right()),
                                    Row(Body("profile_highest_elite").Left().Flex(), Body(out _eliteStageText).Right())),
                                Section("ranking_equipment"),
                                Grid(3).Items(out _equipment))
                            .Gap(Theme.GapSmall).As(out _basicInfoPanel),
                        Column(
                                Body(out _noSkinsText, "ranking_no_skins").Hidden(),
                                ScrollGrid(out _skins, 4).Height(1100))
                            .As(out _ownedSkinsPanel).Hidden(),
                        Well(Body("loading")).Pad(Theme.Gap).Pin(Anchor.Center, 0, 0).As(out _loadingIndicator).Hidden())
                    .MinHeight(1300))
            .OnTapOutside(OnCloseClicked);
}
