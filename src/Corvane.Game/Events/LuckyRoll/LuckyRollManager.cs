namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The two lucky roll events.</summary>
[Unbuilt("Events")]
public sealed class LuckyRollManager : BaseService, IEventServices
{
    public LuckyRollPassService PassService { get; } = new();

    public LuckyRollShopService ShopService { get; } = new();

    public bool IsEventActive => false;

    /// <summary>The variant that the manager runs now.</summary>
    public EEventType ActiveEventType => EEventType.LuckyRoll;

    public Task PrepareForSeasonAsync(int seasonNumber, EEventType eventType) => Task.CompletedTask;

    /// <summary>The record of the variant that the manager runs now.</summary>
    public LuckyRollSaveData? GetSaveData() => null;

    public int CurrentSeasonNumber => 0;

    public Task SaveAsync(bool parallel = false) => Task.CompletedTask;
}
