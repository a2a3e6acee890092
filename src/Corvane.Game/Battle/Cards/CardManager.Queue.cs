/*
 * Queues requests for card choices and serves them one at a time, so that two popups never compete
 * for the same selection state. Level-ups and elite events add a request, and the first one starts
 * an async processor that runs until the queue is empty or the game stops being active. For each
 * request it waits out the pause screen and an older popup, shows the offer, then polls
 * IsCardSelectionActive until EndSelection lowers it. The processor and its waits share one
 * cancellation token, which ResetSelectionQueue replaces.
 */
namespace Corvane.Game.Battle.Cards;

// The queue of card choices. The battle stands still under a popup, so every wait here is in real time.
public sealed partial class CardManager
{
    private const int SettleMilliseconds = 50;
    private const int PauseMilliseconds = 100;
    private const int PopupCloseLimitMilliseconds = 3000;

    private readonly Queue<CardSelectionRequest> _cardSelectionQueue = [];
    /// <summary>
    /// One instance is refilled for each offer, so what it holds is good only until the next
    /// FillOffer.
    /// </summary>
    private readonly CardChoicesEventData _cardChoicesEventData = new();
    private CancellationTokenSource _cardSelectionProcessCts = new();
    /// <summary>
    /// True from the start of a processor until it finishes or the queue is reset; Enqueue reads it
    /// so as not to start a second one.
    /// </summary>
    private bool _isProcessingCardSelection;

    /// <summary>
    /// The game mode is captured here, and ServeAsync picks the popup by it, not by the mode at
    /// serving time.
    /// </summary>
    public void EnqueueCardSelectionRequest(int playerLevel, bool isBossLevelUp) =>
        Enqueue(new CardSelectionRequest(playerLevel, isBossLevelUp, IsEliteRequest: false, IsBossKill: false, GetGameMode()));

    public void EnqueueEliteCardSelectionRequest(int playerLevel, bool isBossKill) =>
        Enqueue(new CardSelectionRequest(playerLevel, IsBossLevelUp: false, IsEliteRequest: true, isBossKill, GetGameMode()));

    public void NotifyEliteCardSelectionComplete() => EndSelection();

    public void NotifyHordeCardSelectionComplete() => EndSelection();

    public void NotifyLuckyCardSelectionComplete() => EndSelection();

    /// <summary>Hides both popups and leaves the queue as it is.</summary>
    public void ForceHideCardSelectionUI()
    {
        // At shut-down the screens may be gone first.
        var screens = Managers.GetManager<UIManager>();
        if (screens?.IsOpened<CardSelectionUI>() is { } popup)
            screens.Hide(popup);
        if (screens?.IsOpened<CardSelectionLuckyUI>() is { } luckyPopup)
            screens.Hide(luckyPopup);
    }

    private static bool IsOpen<T>() where T : UIBase => Screens?.IsOpened<T>() is not null;

    private static async Task WaitForExistingUIToComplete(CancellationToken token)
    {
        if (Screens is null)
            return;

        // Ends at once when no popup is open, since null matches neither pattern; otherwise the
        // player may take as long as needed.
        while (Screens?.IsOpened<CardSelectionUI>() is { IsAnimationInProgress: true } or { IsSelectionActive: true })
            await Wait.RealMilliseconds(SettleMilliseconds, token);

        if (Screens?.IsOpened<CardSelectionUI>() is { } lingering)
            await DismissAsync(lingering, lingering.ForceHide, token);
        await Wait.RealMilliseconds(SettleMilliseconds, token);
    }

    /// <summary>Lets a popup finish its selection, then makes sure that it is closed: an open one would swallow the next offer.</summary>
    private static async Task DismissAsync(UIBase popup, Action forceHide, CancellationToken token)
    {
        forceHide();
        await Wait.RealMilliseconds(PauseMilliseconds, token);
        // Looked up again by its runtime type, because forceHide may have closed it during the
        // pause.
        if (Screens is { } screens && screens.IsOpened(popup.GetType()) is { } stillOpen)
            await screens.HideAsync(stillOpen);
        // HideAsync gets no token, so a cancellation during it is noticed only here.
        token.ThrowIfCancellationRequested();
    }

    internal void OnLevelUp(LevelUpEventData? eventData)
    {
        // TakeLevelUpChoice has to come last: it can use up a counted choice or open a popup,
        // which must not happen when an earlier test fails.
        if (eventData is not null && IsGameActive() && !IsArkMode() && TakeLevelUpChoice(eventData.NewLevel))
            EnqueueCardSelectionRequest(eventData.NewLevel, isBossLevelUp: false);
    }

    /// <summary>Whether the mode gives a normal offer for this level. Modes that count their offers count this one.</summary>
    private bool TakeLevelUpChoice(int level)
    {
        switch (GetGameMode())
        {
            case GameModeType.Lucky:
                return false;
            case GameModeType.Horde:
                // The buff replaces the even-level rule: with a value of 10, levels up to 10 give
                // nothing and 11, 12, 13 each give an offer. Without the buff, 11 gives nothing
                // and 12 does.
                return HordeBuffValue(HordeBuffEffectType.CardSelectionRestriction) is { } lastBarredLevel
                    ? level > lastBarredLevel
                    : level % 2 == 0;
            case GameModeType.PunchKing:
                if (Managers.GetManager<PunchKingDungeonManager>() is not { CanSelectLevelUpCard: true } dungeon)
                    return false;

                // The choice is spent when the request is made, not when its popup appears.
                dungeon.UseLevelUpCardSelection();
                return true;
            case GameModeType.RaceTower:
                if (Managers.GetManager<RaceTowerManager>()?.CardService is not { } towerCards)
                    return false;

                // Each level-up is recorded by this call. A special one opens its own popup
                // outside the queue and takes the place of the normal offer.
                if (!towerCards.RecordLevelUpAndCheckSpecial())
                    return true;

                towerCards.MarkSpecialCardShown();
                Screens?.Show<RaceTowerSpecialCardSelectionUI>();
                return false;
            default:
                return true;
        }
    }

    internal void OnCardSelectionRequired(CardSelectionEventData? eventData)
    {
        if (eventData is null || !IsGameActive())
            return;

        if (IsArkMode())
            EnqueueCardSelectionRequest(eventData.TriggerLevel, isBossLevelUp: false);
        else if (!IsLuckyMode())
            EnqueueEliteCardSelectionRequest(eventData.TriggerLevel, eventData.IsBossLevelUp);
    }

    private void Enqueue(CardSelectionRequest request)
    {
        // The request goes in before the processor starts, which may run at once and would end on
        // an empty queue. A running processor picks it up in its loop.
        _cardSelectionQueue.Enqueue(request);
        if (!_isProcessingCardSelection)
            ProcessCardSelectionQueueAsync(_cardSelectionProcessCts.Token).Detach();
    }

    /// <summary>
    /// Lowering the flag is what lets WaitForCardSelectionComplete return and the queue move on. It
    /// closes no popup.
    /// </summary>
    private void EndSelection()
    {
        CurrentChoices = null;
        IsCardSelectionActive = false;
    }

    private void ResetSelectionQueue()
    {
        _cardSelectionProcessCts.Cancel();
        _cardSelectionProcessCts.Dispose();
        // The new source must be in place before the next Enqueue, since reading the token of a
        // disposed one throws.
        _cardSelectionProcessCts = new CancellationTokenSource();
        _cardSelectionQueue.Clear();
        _isProcessingCardSelection = false;
        EndSelection();
    }

    // A cancelled processor leaves the flag alone: by the time it ends, the flag belongs to its successor.
    private async Task ProcessCardSelectionQueueAsync(CancellationToken token)
    {
        _isProcessingCardSelection = true;
        if (!await RLog.GuardAsync("카드 선택 대기열 처리 중 전체 오류: ", () => ServeRequestsAsync(token)))
            EndSelection();

        token.ThrowIfCancellationRequested();
        // Requests can be left over when the game stopped being active or serving failed; they are
        // dropped, not kept for the next processor.
        _cardSelectionQueue.Clear();
        _isProcessingCardSelection = false;
    }

    private async Task ServeRequestsAsync(CancellationToken token)
    {
        while (IsGameActive() && _cardSelectionQueue.TryDequeue(out var request))
        {
            if (IsOpen<PauseUI>())
            {
                // Put back before the wait, behind any others, so that the request survives the
                // pause.
                _cardSelectionQueue.Enqueue(request);
                await Wait.While(IsOpen<PauseUI>, token);
                continue;
            }

            await WaitForExistingUIToComplete(token);
            // The wait above can last as long as a player's choice, and the battle may have ended
            // meanwhile.
            if (!IsGameActive())
                return;

            string errorPrefix = request.IsEliteRequest ? "정예/보스 카드 선택 처리 중 오류: " : "일반 카드 선택 처리 중 오류: ";
            // Guarded one by one, so a failed request ends its own selection and the loop goes on
            // to the next.
            if (!await RLog.GuardAsync(errorPrefix, () => ServeAsync(request, token)))
                EndSelection();
            await Wait.RealMilliseconds(PauseMilliseconds, token);
        }
    }

    private async Task ServeAsync(CardSelectionRequest request, CancellationToken token)
    {
        bool isBoss = request.IsEliteRequest ? request.IsBossKill : request.IsBossLevelUp;
        if (request.GameMode == GameModeType.Lucky)
            await ShowRewardSelectionAsync<CardSelectionLuckyUI>(request.PlayerLevel, isBoss, popup => popup.ForceHide(), token);
        else if (request.IsEliteRequest)
            await ShowRewardSelectionAsync<CardSelectionUI>(request.PlayerLevel, isBoss, popup => popup.ForceHide(), token);
        else
            GenerateCardChoices(isBoss);
        await WaitForCardSelectionComplete(token);
    }

    /// <summary>Opens a popup of face-down cards, which are drawn only as the player turns them.</summary>
    private async Task ShowRewardSelectionAsync<T>(int playerLevel, bool isBossKill, Action<T> forceHide, CancellationToken token)
        where T : UIBase
    {
        // The fallback request joins the queue that is being served, so the loop reaches it later
        // as a normal offer.
        if (GetEliteRewardSettings(playerLevel) is not { } settings)
        {
            RLog.LogError("정예/보스 보상 설정을 찾을 수 없습니다 - 기본 카드 선택으로 대체");

            // In the lucky dungeon a normal request leads back here, and would do so for ever.
            if (!IsLuckyMode())
                EnqueueCardSelectionRequest(playerLevel, isBossKill);
            return;
        }

        if (!HasAvailableEliteCards())
            return;

        if (Screens is null)
        {
            RLog.LogError("UIManager를 찾을 수 없어 정예/보스 카드 선택 UI 표시 실패");
            return;
        }

        if (Screens?.IsOpened<T>() is { } open)
            await DismissAsync(open, () => forceHide(open), token);

        CurrentChoices = null;
        // Raised before Show, so that a selection completed while the popup opens is not marked
        // active again, which would hold up the queue.
        IsCardSelectionActive = true;
        if (Screens?.Show<T>(FaceDownOffer(settings.cardChoiceCount, settings, isBossKill)) is null)
        {
            RLog.LogError("정예/보스 카드 선택 UI 생성 실패");
            EndSelection();
        }
    }

    /// <summary>
    /// Choices stays empty and only the count is given: for three cards, an empty array and a
    /// ChoiceCount of 3.
    /// </summary>
    private CardChoicesEventData FaceDownOffer(int count, EliteRewardDataSO? settings, bool isBossKill) =>
        FillOffer([], count, isElite: true, settings, isBossKill);

    private CardChoicesEventData FillOffer(CardDataSO[] choices, int count, bool isElite, EliteRewardDataSO? settings, bool isBossKill)
    {
        _cardChoicesEventData.Choices = choices;
        _cardChoicesEventData.ChoiceCount = count;
        _cardChoicesEventData.IsEliteSelection = isElite;
        _cardChoicesEventData.EliteSettings = settings;
        _cardChoicesEventData.IsBossKill = isBossKill;
        _cardChoicesEventData.UpdateTimestamp();
        return _cardChoicesEventData;
    }

    private async Task WaitForCardSelectionComplete(CancellationToken token)
    {
        // There is no time limit: a popup that goes away without EndSelection being called holds
        // the queue until it is reset.
        while (IsCardSelectionActive)
            await Wait.RealMilliseconds(PauseMilliseconds, token);
        if (Screens is null)
            return;

        // At most 30 polls of 100 ms. A popup still open after that is left to
        // WaitForExistingUIToComplete, ahead of the next request.
        for (int waited = 0; waited < PopupCloseLimitMilliseconds && IsOpen<CardSelectionUI>(); waited += PauseMilliseconds)
            await Wait.RealMilliseconds(PauseMilliseconds, token);
        await Wait.RealMilliseconds(SettleMilliseconds, token);
    }
}
