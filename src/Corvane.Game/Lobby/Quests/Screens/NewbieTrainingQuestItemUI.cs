/*
 * Binds one training quest to a row. Initialize stores the quest, its manager and an optional icon
 * effect, and RefreshUI draws the row from the progress that the manager holds. An open quest
 * shows the shortcut, a completed one the claim button, and a claimed one grey text under a veil.
 * A claim awaits the save grant before it redraws the row, while the shortcut turns the quest's
 * condition into a route and closes the training screen.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>One training quest: its text, points and progress, with a claim button once done or a shortcut to where it is done.</summary>
public sealed class NewbieTrainingQuestItemUI : Widget
{
    private const int MostIcons = 20;
    private static readonly Color Claimable = new(253 / 255f, 249 / 255f, 118 / 255f);
    private static readonly Color ClaimedGrey = new(0.5f, 0.5f, 0.5f);

    private Label _descriptionText = null!;
    private Slider _progressBar = null!;
    private Label _progressText = null!;
    private Button _claimButton = null!;
    private Button _shortcutButton = null!;
    private Label _expText = null!;
    private Element _claimOverlay = null!;
    private Element _alreadyClaimedOverlay = null!;
    /// <summary>
    /// White only until OnCreated puts the label's own colour here.
    /// </summary>
    private Color _incompleteColor = Color.White;
    private NewbieTrainingDataSO? _questData;
    private NewbieTrainingManager? _trainingManager;
    private NewbieTrainingQuestProgress? _questProgress;
    /// <summary>
    /// The effect and its end point are both optional; it plays only when the two are present, and
    /// otherwise a claim just redraws the row.
    /// </summary>
    private UI_CurrencyEffect? _currencyEffect;
    private Element? _currencyEffectEndRect;

    public NewbieTrainingDataSO? QuestData => _questData;

    /// <summary>
    /// Answers from the overlay as last drawn, not from the manager, so it changes only when
    /// RefreshUI runs.
    /// </summary>
    public bool IsClaimedShown => _alreadyClaimedOverlay.Active;

    /// <summary>Where each activity is done; null where there is no such place.</summary>
    public static EAcquisitionRouteType? GetRouteByCondition(EDailyQuestCondition condition) => condition switch
    {
        EDailyQuestCondition.SpendGem => EAcquisitionRouteType.Shop,
        EDailyQuestCondition.CompleteStages or EDailyQuestCondition.PlayerLevelUp or EDailyQuestCondition.ClaimDoubleReward
            or EDailyQuestCondition.PlayerLevel or EDailyQuestCondition.NormalStageClear => EAcquisitionRouteType.Normal,
        EDailyQuestCondition.ChallengeEliteStage or EDailyQuestCondition.EliteStageClear => EAcquisitionRouteType.Elite,
        EDailyQuestCondition.ChallengeLuckyStage or EDailyQuestCondition.LuckyStageClear => EAcquisitionRouteType.Luck,
        EDailyQuestCondition.ChallengeHorde or EDailyQuestCondition.SwarmStageClear => EAcquisitionRouteType.Swarm,
        EDailyQuestCondition.UnitUpgrade => EAcquisitionRouteType.UnitUpgrade,
        EDailyQuestCondition.HeroUpgrade => EAcquisitionRouteType.HeroUpgrade,
        EDailyQuestCondition.ChipSynthesis or EDailyQuestCondition.BunkerUpgrade => EAcquisitionRouteType.Equipment,
        EDailyQuestCondition.EquipmentEnhance or EDailyQuestCondition.RefineEquipment => EAcquisitionRouteType.Enhance,
        EDailyQuestCondition.DrawEpicGacha or EDailyQuestCondition.ObtainEpicChip => EAcquisitionRouteType.Gacha,
        EDailyQuestCondition.QuickPatrol => EAcquisitionRouteType.Patrol,
        EDailyQuestCondition.ClaimSupplyStamina => EAcquisitionRouteType.Stamina,
        _ => null,
    };

    /// <summary>
    /// Does all its work before it returns; the task it hands back is already complete.
    /// </summary>
    public Task Initialize(NewbieTrainingDataSO quest, NewbieTrainingManager manager, UI_CurrencyEffect? effect, Element? effectEnd)
    {
        (_questData, _trainingManager, _currencyEffect, _currencyEffectEndRect) = (quest, manager, effect, effectEnd);
        _questProgress = manager.GetQuestProgress(quest.index);
        Node.Name = $"TrainingQuest{quest.index}";
        _descriptionText.SetKey(quest.missionName, quest.requiredValue);
        _expText.Text = "+" + NumberText.Plain(quest.passExp);
        _progressBar.MinValue = 0;
        _progressBar.MaxValue = quest.requiredValue;
        _progressBar.WholeNumbers = true;
        // Comes after the bar's range is set, because it writes a value that is clamped to this
        // quest's range.
        RefreshUI();
        return Task.CompletedTask;
    }

    public void RefreshUI()
    {
        // Without a quest, a manager or progress the row keeps its last look, and the stored
        // progress stays as it was.
        if (_questData is not { } quest || _trainingManager?.GetQuestProgress(quest.index) is not { } progress)
            return;

        _questProgress = progress;
        // The bar stops at the target while the text gets the raw count: 12 of 10 fills the bar at
        // 10 and still passes 12 to the text.
        _progressBar.Value = Math.Clamp(progress.current, 0, quest.requiredValue);
        _progressText.Text = NumberText.PlainOutOf(progress.current, quest.requiredValue);
        bool claimable = progress is { isCompleted: true, isRewardClaimed: false };
        _alreadyClaimedOverlay.SetActive(progress.isRewardClaimed);
        _claimOverlay.SetActive(claimable);
        _claimButton.SetVisible(claimable);
        // Depends on completion alone, so a quest that is completed and claimed shows neither
        // button.
        _shortcutButton.SetVisible(!progress.isCompleted);
        // Claimed is tested first: grey wins, then the claimable colour, then the label's own.
        _descriptionText.Color = progress.isRewardClaimed ? ClaimedGrey : claimable ? Claimable : _incompleteColor;
    }

    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(Icons.Star, 110), Caption(out _expText).Tinted(Theme.Accent).Pin(Anchor.Bottom, 0, -8)).Size(150),
                Column(Body(out _descriptionText).Left(), Bar(out _progressBar, out _progressText, Tone.Confirm)).Gap(Theme.GapSmall).Flex(),
                Stack(
                    Button(out _shortcutButton, "daily_quest_go", Tone.Secondary).Named("ShortcutButton").Small().OnClick(OnShortcutClicked),
                    Button(out _claimButton, "claim_button", Tone.Confirm).Named("ClaimButton").Small().OnClick(OnClaimButtonClicked))
                    .Width(300))
            .Gap(Theme.Gap))
        .Over(Highlight(out _claimOverlay), Veil(out _alreadyClaimedOverlay, Icons.Check).PassThrough());

    protected override void OnCreated() => _incompleteColor = _descriptionText.Color;

    private void OnClaimButtonClicked()
    {
        // Tests the progress stored by the last refresh, so a tap on a row already drawn as
        // claimed starts no second grant.
        if (_questProgress is not { isCompleted: true, isRewardClaimed: false } || _questData is not { } quest
            || _trainingManager is not { } training)
            return;

        ClaimAsync(training, quest).Detach();
    }

    // The row turns claimed, and its experience flies, once the server holds the claim.
    private async Task ClaimAsync(NewbieTrainingManager training, NewbieTrainingDataSO quest)
    {
        bool isStored = await Managers.Get<SaveDataManager>().GrantAsync("NewbieTrainingQuest", () => training.ClaimQuestReward(quest.index));
        // The row can be destroyed while the grant is awaited; its widgets must not be touched
        // after that. The outcome of the grant does not depend on the row.
        if (IsDestroyed)
            return;

        // A refused claim handed the training's record back: the row takes its quest's progress from there again.
        if (!isStored)
        {
            RefreshUI();
            return;
        }

        // The icon count follows the experience but is held between 1 and 20: 0 gives 1, 8 gives 8
        // and 50 gives 20. RefreshUI is handed to the effect, so on this path the redraw is left
        // to it.
        if (_currencyEffect is { } effect && _currencyEffectEndRect is { } end)
            effect.Play(Math.Clamp(quest.passExp, 1, MostIcons), Element, end, RefreshUI);
        else
            RefreshUI();
    }

    private void OnShortcutClicked()
    {
        // A condition that maps to no route, or a missing route manager, makes the tap do nothing,
        // and the training screen stays open.
        if (_questData is null || GetRouteByCondition(_questData.condition) is not { } route
            || Managers.GetManager<AcquisitionRouteManager>() is not { } routes)
            return;

        // The route is started before the screen is hidden and is not awaited, so hiding does not
        // wait for it to finish.
        routes.ExecuteAcquisitionRoute(route).Detach();
        Managers.Get<UIManager>().Hide<NewbieTrainingUI>();
    }
}
