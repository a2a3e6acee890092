/*
 * Posts stage results and reads who cleared a stage. The three reports share SendRecordAsync, each
 * handing it an endpoint, the record and the texts for a missing record. Only the normal stage
 * clear also passes its own body builder, ClearBody, which fills in absent line-ups.
 */
using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>Reports the results of normal, horde and Ark stages, and fetches a stage's clear list.</summary>
public sealed class StageService : BaseServerService
{
    public Task<ServerResponse<object>?> SendStageClearDataAsync(StageClearData? clearData) =>
        SendRecordAsync<object, StageClearData>(
            "/stage/clear", clearData, "클리어 데이터가 비어있습니다.", "Clear data is null", "스테이지 클리어 데이터 전송 오류: ",
            ClearBody);

    public Task<ServerResponse<ClearListItem[]>?> GetStageClearListAsync(int stageId) =>
        RequestApiAsync<ClearListItem[]>("/stage/getRank", () => new() { ["stage_id"] = stageId }, "스테이지 클리어 리스트 조회 오류: ");

    public Task<ServerResponse<object>?> SendInfinityStageResultAsync(InfinityStageResultData? resultData) =>
        SendRecordAsync<object, InfinityStageResultData>(
            "/infinityStage/clear", resultData, "물량던전 결과 데이터가 비어있습니다.", "Infinity stage result data is null",
            "물량던전 결과 데이터 전송 오류: ");

    public Task<ServerResponse<object>?> SendArkResultAsync(ArkStageResultData? resultData) =>
        SendRecordAsync<object, ArkStageResultData>(
            "/ark/clear", resultData, "방주 결과 데이터가 비어있습니다.", "Ark result data is null", "방주 결과 데이터 전송 오류: ");

    /// <summary>A clear always carries both line-ups: a record without one sends it empty.</summary>
    private static JsonObject ClearBody(StageClearData clearData)
    {
        var body = ServerJson.ToBody(clearData);
        // The indexer gives null both for an absent member and for a JSON null, so either becomes
        // []. A record with null units_info and two minions sends [] and the two minions.
        body["units_info"] ??= new JsonArray();
        // This needs an array of its own, since a JsonNode can have only one parent.
        body["minions_info"] ??= new JsonArray();
        return body;
    }
}
