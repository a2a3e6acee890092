/*
 * Turns its parameter into an offer: Deal picks a handler by type, the handler settles the title,
 * the choices and a fresh mode service, and Present then deals and plays the entrance. From there
 * taps, claims and automatic picks go through Run to the mode service, which holds the rules of
 * choosing. A refresh keeps the mode service and deals again through Present. _openingRoundOf must
 * be set before Present, because the entrance and the membership button read it, and it lasts
 * until Closed reports the round as finished.
 */
namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// The choice of cards after a level-up, an elite or a boss, and in the opening rounds of the boss dungeon and the race tower.
/// Its one parameter says which: a <see cref="CardChoicesEventData"/>, an array of cards, or the record of a round.
/// </summary>
public sealed partial class CardSelectionUI : CardPopupBase
{
    private const int WidgetCount = 12;
    private const int FirstStageWithAds = 2002;
    private const string PickErrorLog = "카드 선택 처리 중 오류: ";

    private ICardSelectionModeService _currentModeService = null!;
    private GameModeType? _openingRoundOf;
    /// <summary>
    /// Kept because the countdown writes over the shown title; CancelAutoSelectTimer puts it back
    /// from here.
    /// </summary>
    private (string Key, object[] Arguments) _title;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>Members see no ads, and a beginner is not asked to become one.</summary>
    internal static bool IsAdFree =>
        Managers.GetManager<MembershipManager>()?.HasAdRemoval() == true
        || Managers.GetManager<StageUnlockManager>()?.IsStageUnlocked(FirstStageWithAds) == false;

    /// <summary>
    /// The manager is asked for separately, since IsAdFree can be false without one and would let
    /// the button show.
    /// </summary>
    protected override bool OffersMembership => _openingRoundOf is null && _currentModeService is { IsEliteMode: false }
        && Managers.HasManager<MembershipManager>() && !IsAdFree;

    protected override string NoCombinationKey => "no_combination_card";

    private static GameModeType GameMode => Managers.GetManager<SceneManager>()?.CurrentGameMode ?? GameModeType.Standard;

    protected override void OnCreated()
    {
        base.OnCreated();

        // A card taken elsewhere meanwhile (a skin's skill, a chip's card) counts on its unit's slot at once.
        // The reward flow brings its slots up to date once its cards have flown.
        this.SubscribeWhileEnabled<CardSelectedEventData>(_ =>
        {
            if (IsSelectionActive && _currentModeService is { IsEliteMode: false })
                Context.UnitSlotService.UpdateUnitSlots();
        });
    }

    public override void Closed(object[] param)
    {
        // The mode of the boss dungeon's opening rounds derives from the horde mode, so both end
        // in the horde notice; the standard and elite modes share the other.
        base.Closed(param);

        // However the popup came to close, the card rules must not go on waiting for it.
        if (_currentModeService is HordeCardSelectionModeService)
            Cards.NotifyHordeCardSelectionComplete();
        else
            Cards.NotifyEliteCardSelectionComplete();

        // Copied and cleared before publishing: a subscriber that deals the next round at once
        // sets the field again, and a later reset would wipe that.
        var finishedRound = _openingRoundOf;
        _openingRoundOf = null;
        if (finishedRound == GameModeType.PunchKing)
            PunchKingInitialCardSelectionCompleteMessage.Publish();
        else if (finishedRound == GameModeType.RaceTower)
            RaceTowerInitialCardSelectionCompleteMessage.Publish();
    }

    protected override Element[] BuildTable(out CardChoiceUI[] cards)
    {
        var elements = Nest(out cards, WidgetCount);
        // The mode service is looked up when the event fires, because the table is built before
        // any offer has made one.
        foreach (var card in cards)
            card.OnCardSelectionChanged += changed => _currentModeService.OnCardSelectionChanged(changed);
        return elements;
    }

    protected override bool Deal(object? offer)
    {
        // A new offer can arrive while the popup is open, without Closed in between, so a former
        // round is forgotten here too.
        _openingRoundOf = null;
        return offer switch
        {
            PunchKingInitialSelectionData round => ProcessPunchKingInitialSelection(round),
            RaceTowerInitialSelectionData round => ProcessRaceTowerInitialSelection(round),
            RaceTowerWaveSelectionData wave =>
                ShowCardSelection(wave.Choices, "[CardSelectionUI] 종족 던전 웨이브 카드 선택 데이터가 유효하지 않습니다"),
            CardChoicesEventData { IsEliteSelection: true } reward => ShowEliteCardSelection(reward),
            CardChoicesEventData levelUp => ShowCardSelection(levelUp.Choices),
            CardDataSO[] choices => ShowCardSelection(choices),
            _ => false,
        };
    }

    protected override void OnCardChoiceSelected(CardChoiceUI card, bool isAd) =>
        Run(token => _currentModeService.OnCardSelected(card, isAd, token));

    protected override void OnClaimButtonClicked() => Run(_currentModeService.OnClaimButtonClicked);

    protected override void OnRefreshButtonClicked() => Run(async token =>
    {
        if (!await Context.RefreshService.RefreshAsync(Cards.ForceGenerateCardChoices, token))
            return;
        Context.CurrentChoices = Cards.CurrentChoices!;
        // Present replaces the offer whose token this step runs on; RunBlockedAsync then sees that
        // token cancelled and leaves the tap block to the new entrance.
        Present();
    });

    private bool ShowCardSelection(CardDataSO[] choices, string emptyLog = NoChoicesLog)
    {
        // Opening rounds skip this check and are dealt without an active stage too.
        if (!IsGameActiveForUI)
            return false;
        _title = ("card_level_up", []);
        ICardSelectionModeService mode = GameMode is GameModeType.PunchKing or GameModeType.Horde
            ? new HordeCardSelectionModeService(Context)
            : new StandardCardSelectionModeService(Context);
        return Offer(choices, mode, emptyLog);
    }

    private bool ProcessPunchKingInitialSelection(PunchKingInitialSelectionData round)
    {
        BeginRound(GameModeType.PunchKing, round.CurrentRound, round.TotalRounds);
        return Offer(round.Choices, new PunchKingCardSelectionModeService(Context), "[CardSelectionUI] 펀치킹 초기 선택 데이터가 유효하지 않습니다");
    }

    private bool ProcessRaceTowerInitialSelection(RaceTowerInitialSelectionData round)
    {
        BeginRound(GameModeType.RaceTower, round.CurrentRound, round.TotalRounds);
        return Offer(round.Choices, new StandardCardSelectionModeService(Context), "[CardSelectionUI] 종족 던전 초기 선택 데이터가 유효하지 않습니다");
    }

    private void BeginRound(GameModeType mode, int currentRound, int totalRounds)
    {
        // Also holds for a round with no choices: Offer refuses it, the popup hides, and Closed
        // still reports the round as finished.
        _openingRoundOf = mode;
        _title = ("card_round_format", [Loc.Text("select_card"), currentRound, totalRounds]);
    }

    private bool Offer(CardDataSO[] choices, ICardSelectionModeService mode, string emptyLog)
    {
        // Tested first, so that a refused offer leaves the former choices and mode in place.
        if (choices.Length == 0)
            return Refuse(emptyLog);

        Context.CurrentChoices = choices;
        _currentModeService = mode;
        Present();
        return true;
    }

    private bool ShowEliteCardSelection(CardChoicesEventData reward)
    {
        if (!IsGameActiveForUI)
            return false;
        if (reward.ChoiceCount <= 0)
            return Refuse(BadCountLog);

        // Without its settings the reward still lays out its cards, and they turn without any luck.
        var settings = reward.EliteSettings;
        if (settings is null)
            RLog.LogError("정예/보스 설정이 없습니다");

        _title = ("additional_chance", []);
        Context.CurrentChoices = [];
        _currentModeService = new EliteCardSelectionModeService(
            Context, settings, settings is null ? EliteCardSelectionModeService.CARD_COUNT : reward.ChoiceCount, reward.IsBossKill);
        Present();
        return true;
    }

    private void Present()
    {
        // Shows the new title as well, so _title must be set before Present. SetupCards comes next
        // because the mark and the entrance work on the cards it dealt.
        CancelAutoSelectTimer();
        _currentModeService.SetupCards();
        UpdateRecommendedCardIndicator();
        if (_currentModeService.IsEliteMode)
            PlayEntrance("정예/보스 애니메이션 중 오류 발생: ", ShowEliteAnimationAsync, OnCardsArrived);
        else
            PlayEntrance("표시 애니메이션 중 오류: ", ShowAnimationAsync, OnCardsArrived);
    }

    private void UpdateRecommendedCardIndicator()
    {
        // An index outside the deal, such as -1, marks no card.
        if (_currentModeService.ShowsRecommendation)
            Context.Dealt.ElementAtOrDefault(Cards.GetRecommendedCardIndex(Context.CurrentChoices))?.SetRecommended(true);
    }

    private void Run(Func<CancellationToken, Task> step)
    {
        // Stops the countdown for good, even if the step picks nothing: only the next arrival of
        // cards starts another.
        CancelAutoSelectTimer();
        RunBlocked(PickErrorLog, step);
    }
}
