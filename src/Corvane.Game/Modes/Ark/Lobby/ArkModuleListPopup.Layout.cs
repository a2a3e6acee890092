/*
 * Builds one scrolling dialog with a section each for owned, not owned and banned modules;
 * SetModuleList fills their lists and ShowSections decides which parts are seen.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkModuleListPopup
{
    private Button _closeButton = null!;
    private Button _backgroundCloseButton = null!;
    private WidgetList<ArkModuleSlot> _ownedContent = null!;
    private WidgetList<ArkModuleSlot> _notOwnedContent = null!;
    private WidgetList<ArkModuleSlot> _banContent = null!;
    /// <summary>
    /// Stands in for the owned list when it is empty; the owned heading itself stays visible.
    /// </summary>
    private Element _ownedEmpty = null!;
    /// <summary>
    /// Holds the heading together with its list, so hiding this element removes both when there are
    /// no such modules.
    /// </summary>
    private Element _notOwnedSection = null!;
    private Element _banSection = null!;

    /// <summary>
    /// The header button and a tap outside both go through OnClickClose, and so through the same
    /// closing steps.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("ark_module_list_title", out _closeButton).Also(_ => _closeButton.Clicked += OnClickClose),
                Scroll(
                        Section("ark_module_owned"),
                        Note("ark_module_none").Tinted(Theme.Muted).As(out _ownedEmpty),
                        Column().Gap(Theme.GapSmall).Items(out _ownedContent),
                        Column(Section("ark_module_not_owned"), Column().Gap(Theme.GapSmall).Items(out _notOwnedContent))
                            .Gap(Theme.GapSmall).As(out _notOwnedSection),
                        Column(Section("ark_module_banned"), Column().Gap(Theme.GapSmall).Items(out _banContent))
                            .Gap(Theme.GapSmall).As(out _banSection))
                    .Gap(Theme.GapSmall).Flex())
            .Window(window => window.Height(2400))
            .TapOutside(out _backgroundCloseButton)
            .Also(_ => _backgroundCloseButton.Clicked += OnClickClose);
}
