using Corvane.Dev.Generators;

namespace Corvane.Dev.Autoplay;

/// <summary>
/// Plays a new account through the campaign. Tutorial, popups and cards are taps; claiming and spending go through the managers.
/// After a defeat it earns something in an elite stage, if it has outgrown one. It watches no ads and buys nothing for gems.
/// </summary>
public sealed class CampaignBot(GameDriver game)
{
    /// <summary>A little more than the easing of a stage goes on for.</summary>
    private const int MostDefeatsInARow = 12;

    /// <summary>How many normal stages beyond an elite stage's measure the bot must be to try it.</summary>
    private const int EliteMargin = 3;

    private readonly Usher _usher = new(game);
    private readonly TypicalAccount _account = new(game);
    private readonly List<CampaignBattle> _battles = [];

    /// <summary>When false it wears and buys nothing beyond what the tutorial makes it.</summary>
    public bool Spends { get; init; } = true;

    public Action<CampaignBattle>? OnBattle { get; init; }

    public IReadOnlyList<CampaignBattle> Battles => _battles;

    /// <summary>How long after the start it first had to wait for stamina.</summary>
    public TimeSpan? FirstRest { get; private set; }

    /// <summary>On the server's clock, rests included.</summary>
    public TimeSpan Elapsed => SaveClock.Now - Start;

    private DateTime Start { get; } = SaveClock.Now;

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    private static StageUnlockManager Unlocks => Managers.Get<StageUnlockManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    private static StaminaSettings Stamina => new(GameTable.Rows<StaminaSettingDataSO>());

    /// <summary>From the title or the lobby, until this stage is cleared and the lobby is back.</summary>
    /// <exception cref="DriverException">A stage stops it, or the game does.</exception>
    public void PlayUntilCleared(int lastStageID)
    {
        for (_usher.Settle(); Usher.IsInBattle || !Player.IsStageCleared(lastStageID); _usher.Settle())
        {
            if (Usher.IsInBattle)
            {
                Fight();
                continue;
            }

            ClaimAndSpend();
            _usher.Settle();
            if (Usher.IsInBattle)
                continue;

            if (Wallet.GetCurrency(ECurrencyType.Stamina) < Stamina.GameStaminaCost)
                Rest();
            else
                Begin(ChooseStage());
        }
    }

    private void Fight()
    {
        int stageID = Managers.Get<SceneManager>().SelectedStageID;
        int attack = (int)Managers.Get<DamageCalculationManager>().BaseAttackPower;
        var battle = new CampaignBattle(stageID, Player.CurrentLevel, attack, new BattleBot(game).Play());
        _battles.Add(battle);
        OnBattle?.Invoke(battle);
        if (!battle.IsWon && _battles.Count(other => other.StageID == stageID && !other.IsWon) >= MostDefeatsInARow)
            throw new DriverException($"stage {stageID} stops the bot: {MostDefeatsInARow} defeats");
    }

    private void ClaimAndSpend()
    {
        var boxes = Managers.Get<TreasureBoxManager>();
        foreach (int stageID in _battles.Select(battle => battle.StageID).Distinct().Where(boxes.HasAvailableRewards))
            boxes.ClaimAllAvailableTreasureBoxReward(stageID);
        if (Managers.Get<ContentUnlockManager>().IsContentUnlocked(EContentType.Feature_Patrol)
            && Managers.Get<PatrolManager>().GetAccumulatedTime() >= TimeSpan.FromHours(1))
            Managers.Get<PatrolManager>().ClaimAccumulatedRewards();
        if (Managers.Get<StaminaManager>().GetAvailableSupplyStaminaBundleCount() > 0)
            Managers.Get<StaminaManager>().ClaimAllSupplyStaminaBundles();
        if (Spends)
            _account.Spend();
    }

    /// <summary>Quits, and comes back when the stamina is full.</summary>
    private void Rest()
    {
        FirstRest ??= Elapsed;
        int missing = Wallet.MaxStamina - Wallet.GetCurrency(ECurrencyType.Stamina);
        game.Restart(Place.Title, after: TimeSpan.FromSeconds(missing * Stamina.RecoveryTime / Stamina.RecoveryAmount));
    }

    private int ChooseStage()
    {
        int front = Unlocks.GetHighestUnlockedStageID(EStageType.Normal);
        int elite = Unlocks.GetHighestUnlockedStageID(EStageType.Elite);
        bool isEliteDue = _battles is [.., { IsWon: false } last] && last.StageID == front && Spends
            && Managers.Get<ContentUnlockManager>().IsContentUnlocked(EContentType.Dungeon_Elite)
            && !Player.IsStageCleared(elite)
            && StageRoster.StepOf(elite) + EliteMargin <= StageRoster.StepOf(front);
        return isEliteDue ? elite : front;
    }

    private void Begin(int stageID)
    {
        var lobby = Managers.Get<UIManager>().IsOpened<LobbyMainUI>() ?? throw new DriverException($"there is no lobby\n{game.Dump()}");
        lobby.SetSelectedStage(stageID);
        game.Tap(lobby.GetGameStartButtonTransform());
        game.Until(() => Usher.IsInBattle, what: $"stage {stageID} to begin");
    }
}

/// <summary>One battle of a campaign, with the level and attack that the account went into it with.</summary>
public sealed record CampaignBattle(int StageID, int Level, int Attack, BattleOutcome Outcome)
{
    public bool IsWon => Outcome.Result.IsCleared;
}
