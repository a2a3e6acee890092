/*
 * Works in three stages. StartPunchKingGameFlowAsync starts the dungeon, plays the card rounds and
 * publishes the start message; OnPunchKingGameStart opens the game screen and runs the selected
 * stage through the base wave loop; OnPunchKingGameOver stops that stage and shows the dungeon's
 * own result.
 */
namespace Corvane.Game.Battle.Stages;

/// <summary>Runs the boss dungeon: opening card rounds, then a damage race that only the clock or the bunker's fall ends.</summary>
public sealed class PunchKingStagePlayService(IStageServiceContext context) : BaseStagePlayService(context)
{
    private const int CARD_CHOICE_COUNT = 4;

    private readonly PunchKingCardDealer _dealer = new();

    public async Task StartPunchKingGameFlowAsync(CancellationToken token)
    {
        if (Managers.GetManager<UIManager>() is null || Managers.GetManager<PunchKingDungeonManager>() is not { } dungeon
            || Managers.GetManager<SceneManager>() is not { } scenes)
        {
            RLog.LogError("[PunchKingStagePlayService] PunchKing 게임 시작 실패 - 매니저 참조 없음");
            return;
        }

        dungeon.StartGame(scenes.SelectedStageID);
        int rounds = dungeon.CardSelectionCount;
        // A cancellation during the rounds throws from here, so the start message is not
        // published.
        await OpeningCardRounds.PlayAsync<PunchKingInitialCardSelectionCompleteMessage>(rounds, Deal, token);
        PunchKingGameStartMessage.Publish();

        // Only a full hand of four is offered. A shorter one, or the empty one after a missing
        // manager, gives null, and the round passes without a screen or a wait.
        PunchKingInitialSelectionData? Deal(int round) => DealChoice() is { Length: CARD_CHOICE_COUNT } choices
            ? new PunchKingInitialSelectionData(round, rounds, choices)
            : null;
    }

    private CardDataSO[] DealChoice()
    {
        if (Managers.GetManager<CardManager>() is not { } cards)
        {
            RLog.LogError("[PunchKingStagePlayService] CardManager가 null입니다!");
            return [];
        }

        if (Managers.GetManager<UnitSpawnManager>() is not { } units)
        {
            RLog.LogError("[PunchKingStagePlayService] UnitSpawnManager가 null입니다!");
            return [];
        }

        return _dealer.Deal(cards, units, CARD_CHOICE_COUNT);
    }

    public void OnPunchKingGameStart(CancellationToken token)
    {
        Managers.GetManager<UIManager>()?.Show<GameUI>();
        // Detached, so this method returns while the stage is still loading and running.
        StartSelectedStageAsync(SelectedStageID, token).Detach();
    }

    private async Task StartSelectedStageAsync(int stageID, CancellationToken token)
    {
        if (await Context.LoadStageDataAsync(stageID) is { } stage)
            await StartStageAsync(stage, token);
        else
            RLog.LogError($"[PunchKingStagePlayService] 스테이지 데이터 로드 실패 - StageID: {stageID}");
    }

    public void OnPunchKingGameOver(PunchKingGameOverEventData eventData)
    {
        if (Managers.GetManager<PunchKingDungeonManager>() is not { } dungeon)
            return;

        // Runs up to its first unfinished await before returning, so EndGameAsync is entered
        // before the stage is stopped below.
        ShowResultAsync(dungeon, eventData.Reason).Detach();
        // A game over that finds no stage running still shows its result, but announces no stop.
        if (IsActive)
            StopStage();
    }

    /// <summary>
    /// Keeps the base from completing the stage even with its waves and boss gone, so no stage
    /// clear is recorded and no completion announced.
    /// </summary>
    protected override bool CheckClearCondition(StageDataSO stageData) => false;

    private static async Task ShowResultAsync(PunchKingDungeonManager dungeon, EPunchKingGameOverReason reason)
    {
        // Read before the await, so the result names the stage selected when the game ended.
        int stageID = Managers.GetManager<SceneManager>()?.SelectedStageID ?? 0;
        var result = await dungeon.EndGameAsync(
            isTimeOut: reason == EPunchKingGameOverReason.TimeOver, isBunkerDestroyed: reason == EPunchKingGameOverReason.BunkerDestroyed);
        if (result is not null)
            Managers.GetManager<UIManager>()?.Show<GameResultUI>(GameResultData.FromPunchKingResult(result, stageID));
    }
}
