namespace Corvane.Game.Data.Player;

/// <summary>The player's level, profile and stage records.</summary>
[Unbuilt("Account")]
public sealed class PlayerDataManager : BaseService
{
    public int CurrentLevel => 1;

    public string UserID => "";

    public int EquippedIconIndex => 0;

    public int EquippedFrameIndex => 0;

    public void SetUserInfo(string? nickname, string? userID, int nicknameChangeCount) { }

    public void SetHasUnReceivedArkReward(bool hasUnReceivedArkReward) { }

    public Task<bool> LoadAndApplyServerCurrencyDataAsync() => Task.FromResult(true);

    public IReadOnlyList<string> ClearedStages => [];

    public List<StageClearRecord> StageClearRecords { get; } = [];
}
