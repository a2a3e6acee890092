/*
 * Lays out the training popup as one element tree and keeps the controls that the screen's logic
 * fills later. Build and DayTab hand each control out through an out parameter or As, so the null!
 * fields hold nothing until Build has run, and the click handlers and refreshes rely on that
 * order.
 */
namespace Corvane.Game.Lobby.Quests;

public sealed partial class NewbieTrainingUI
{
    /// <summary>
    /// Indexed from 0 and filled by DayTab. The length must match the count given to Repeat in
    /// Build, because InitializeDayTabs walks the whole array and would meet a null slot.
    /// </summary>
    private readonly TabItem[] _dayTabs = new TabItem[NewbieTrainingManager.LastDay];
    private Button _closeButton = null!;
    private Label _pointsText = null!;
    private Element _currencyEffectEndRect = null!;
    private UI_CurrencyEffect _currencyEffect = null!;
    private CelebrationEffect _currencyArrivalParticle = null!;
    private WidgetList<NewbieTrainingRewardComponent> _milestoneContainer = null!;
    private ScrollView _milestoneScroll = null!;
    private WidgetList<NewbieTrainingQuestItemUI> _missionListParent = null!;
    private Button _premiumButton = null!;
    private Label _premiumBtnTitleText = null!;
    private Label _premiumBtnPriceText = null!;
    private Label _premiumBtnCompletedText = null!;

    /// <summary>
    /// The padding of 50 before the milestones makes room for the first step's star, which is
    /// pinned at 180 / 2 - 100 - 28 = -38, left of its step.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("newbie_training_title", out _closeButton),
                Pill(
                        Stack(Icon(Icons.Star, Theme.IconSmall), Nest(out _currencyArrivalParticle)).As(out _currencyEffectEndRect),
                        Caption("newbie_training_points"), Heading(out _pointsText))
                    .AlignSelf(Align.Center),
                Row(
                    Column(Caption("newbie_training_free"), Caption("newbie_training_premium").Tinted(Theme.Accent))
                        .Gap(100).Width(190).Pad(0, 60, 0, 0),
                    ScrollRow(out _milestoneScroll, Row().Gap(Theme.GapSmall).Pad(50, 0, 0, 0).Items(out _milestoneContainer)).Flex())
                    .Gap(Theme.GapSmall),
                Row(Repeat(NewbieTrainingManager.LastDay, DayTab)).Gap(8),
                ScrollList(out _missionListParent).Named("MissionList").Height(1100),
                Button(
                        out _premiumButton,
                        Column(
                                Title(out _premiumBtnTitleText, "newbie_training_buy_premium"),
                                Body(out _premiumBtnPriceText),
                                Title(out _premiumBtnCompletedText, "newbie_training_premium_owned").Hidden())
                            .Gap(0),
                        Tone.Primary)
                    .Wide().Named("PremiumButton"))
            .With(out _currencyEffect);

    private Element DayTab(int index)
    {
        // Stored before the tab is built, since the out arguments below write into this object's
        // fields.
        var tab = _dayTabs[index] = new TabItem();
        // The label is read in Also, once Tab has set the button.
        return Tab(out tab.button, name: $"DayTab{index + 1}").Also(_ => tab.text = tab.button.Label).RedDot(out tab.redDotComponent)
            .Over(Highlight(out tab.onObj), Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.4f) }).Stretch().PassThrough().Hidden().Named("OffLook").As(out tab.offObj));
    }
}
