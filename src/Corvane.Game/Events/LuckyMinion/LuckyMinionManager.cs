namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion event.</summary>
[Unbuilt("LuckyMinion")]
public sealed class LuckyMinionManager : BaseService, IEventServices
{
    public LuckyMinionPassService PassService { get; } = new();

    public LuckyMinionShopService ShopService { get; } = new();

    public Task PrepareForSeasonAsync(int seasonNumber) => Task.CompletedTask;

    public LuckyMinionSaveData? GetSaveData() => null;

    public int CurrentSeasonNumber => 0;

    public Task SaveAsync(bool parallel = false) => Task.CompletedTask;
}
