namespace Corvane.Game.Lobby.Home;

/// <summary>The best result on a stage, as the stage screens write it under the stage's name.</summary>
public static class StageRecordText
{
    /// <summary>
    /// Its clear, perfect or with the health kept; else how long the player lasted, after <paramref name="highTimeLabel"/> (the
    /// "ui_high_time" text when none is given); else nothing.
    /// </summary>
    public static string Of(PlayerDataManager? player, int stageID, string? highTimeLabel = null)
    {
        if (player?.GetStageClearRecord(stageID) is { } clear)
            return clear.isPerfectClear ? Loc.Text("perfect_clear_t") : Loc.Text("ui_high_hp", (int)clear.baseHealthPercentage);

        float playTime = player?.StagePlayTimeRecords.Find(record => record.stageID == stageID)?.playTime ?? 0;
        return playTime > 0
            ? $"{(string.IsNullOrEmpty(highTimeLabel) ? Loc.Text("ui_high_time") : highTimeLabel)} {TextUtility.FormatMinutes((int)playTime)}"
            : "";
    }
}
