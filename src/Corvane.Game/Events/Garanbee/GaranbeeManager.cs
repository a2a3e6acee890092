namespace Corvane.Game.Events.Garanbee;

/// <summary>The jackpot roulette event.</summary>
[Unbuilt("Garanbee")]
public sealed class GaranbeeManager : BaseService
{
    public bool OnIapPurchased() => false;

    public bool CanSpin() => false;

    public bool CanClaimDailyGem() => false;

    public Task PrepareForSeasonAsync(int seasonNumber) => Task.CompletedTask;
}
