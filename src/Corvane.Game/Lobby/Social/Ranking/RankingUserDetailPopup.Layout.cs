/*
 * Builds the profile popup for another player: a header block that stays in view, two tab panels,
 * and a loading note. Both panels and the note share one stack, so switching tabs means turning
 * one panel on and the other off, which UpdateTabDisplay does. The skins panel, its four sections
 * and the note start hidden and are turned on as data calls for them. UpdateBasicInfo first fills
 * the labels from the ranking row, and the profile snapshot completes them later.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingUserDetailPopup
{
    private const float HeroShipWidth = 420;

    private ProfilePicture _profilePicture = null!;
    private Label _nicknameText = null!;
    private Label _gamerIdText = null!;
    private Label _combatPowerText = null!;
    /// <summary>
    /// This label and the elite one hold the "no stage cleared" text until the snapshot's stage ids
    /// have been turned into names.
    /// </summary>
    private Label _normalStageText = null!;
    private Label _eliteStageText = null!;
    private Label _levelText = null!;
    private Label _expText = null!;
    /// <summary>
    /// Filled as a fraction from 0 to 1: 30 of 120 experience gives 0.25. It shows 1 when the level
    /// has no next one.
    /// </summary>
    private Slider _expSlider = null!;
    private TabBar _tabs = null!;
    private Element _basicInfoPanel = null!;
    private Element _ownedSkinsPanel = null!;
    /// <summary>
    /// Shown from the start of a snapshot request until it ends, whether it succeeds or fails. A
    /// request for a player no longer shown leaves it alone, since it then belongs to the newer
    /// request.
    /// </summary>
    private Element _loadingIndicator = null!;
    /// <summary>
    /// One slot for each equipment type from 0 up to SlotCount, including types the player has
    /// nothing for. Emptied while a new player's snapshot is awaited.
    /// </summary>
    private WidgetList<RankingEquipmentSlot> _equipment = null!;
    private UI_Ship _heroShip = null!;
    /// <summary>
    /// Each section wraps the heading and icon grid of one kind. DisplaySkins shows it when the
    /// snapshot lists any skin of that kind, and ClearAllSkinIcons hides it again.
    /// </summary>
    private Element _heroSkinSection = null!;
    private Element _weaponSkinSection = null!;
    private Element _unitSkinSection = null!;
    private Element _bunkerSkinSection = null!;
    private WidgetList<RankingOwnedSkinIconUI> _heroSkinIcons = null!;
    private WidgetList<RankingOwnedSkinIconUI> _weaponSkinIcons = null!;
    private WidgetList<RankingOwnedSkinIconUI> _unitSkinIcons = null!;
    private WidgetList<RankingOwnedSkinIconUI> _bunkerSkinIcons = null!;
    /// <summary>
    /// Lies outside the four sections, so it can show when all of them are hidden.
    /// </summary>
    private Label _noSkinsText = null!;

    protected override Element Build() =>
        Dialog(
                // The popup closes without a sound; only a change of tab sounds.
                Header("ranking_user_detail_title", out Button closeButton).Also(_ =>
                {
                    // Header has assigned closeButton by the time this callback is attached, so it
                    // can be used here.
                    closeButton.Clicked += OnCloseClicked;
                    closeButton.Silence();
                }),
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
                                Row(
                                        Nest(out _heroShip).Also(_ => _heroShip.SetWidth(HeroShipWidth)),
                                        Tile(
                                                Row(Body("profile_level").Left().Flex(), Heading(out _levelText).Right()),
                                                Bar(out _expSlider, out _expText, Tone.Confirm).Height(60),
                                                Body("profile_highest_normal").Left(),
                                                Body(out _normalStageText).Right(),
                                                Body("profile_highest_elite").Left(),
                                                Body(out _eliteStageText).Right())
                                            .Flex())
                                    .Gap(Theme.Gap).AlignItems(Align.Center),
                                Section("ranking_equipment"),
                                Grid(3).Items(out _equipment))
                            .Gap(Theme.GapSmall).As(out _basicInfoPanel),
                        Column(
                                Body(out _noSkinsText, "ranking_no_skins").Hidden(),
                                Scroll(
                                        SkinSection("ranking_skin_hero", out _heroSkinSection, out _heroSkinIcons),
                                        SkinSection("ranking_skin_weapon", out _weaponSkinSection, out _weaponSkinIcons),
                                        SkinSection("ranking_skin_unit", out _unitSkinSection, out _unitSkinIcons),
                                        SkinSection("ranking_skin_bunker", out _bunkerSkinSection, out _bunkerSkinIcons))
                                    .Named("OwnedSkins").Height(1300))
                            .As(out _ownedSkinsPanel).Hidden(),
                        Well(Body("loading")).Pad(Theme.Gap).Pin(Anchor.Center, 0, 0).As(out _loadingIndicator).Hidden())
                    .MinHeight(1300))
            .TapOutside(out Button dimmer).Also(_ =>
            {
                // A tap outside takes the same path as the close button, so both hide the popup
                // through UIManager.
                dimmer.Clicked += OnCloseClicked;
                dimmer.Silence();
            });

    /// <summary>
    /// Gives the four kinds the same shape and hands back both parts: the section to show or hide,
    /// and the icon list to fill.
    /// </summary>
    private static Element SkinSection(string key, out Element section, out WidgetList<RankingOwnedSkinIconUI> icons) =>
        Column(Section(key), Grid(4).Items(out icons)).Gap(Theme.GapSmall).As(out section).Hidden();
}
