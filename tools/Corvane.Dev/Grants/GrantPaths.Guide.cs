using Corvane.Dev.Autoplay;

namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>
    /// What the guide has a new player claim and pay for. Its blocks hold their own saving back until they end, and each of these
    /// must be stored all the same before it is shown: a start after a crash finds it kept, and the guide goes on past it.
    /// </summary>
    private static GrantPath[] Guide =>
    [
        InGuide("guide: the first box, claimed where the guide points", "2 FirstClearTreasureBox", () => Owned()
                .With("first box claimed", Managers.Get<PlayerDataManager>().IsTreasureBoxClaimed(FirstStage, ETreasureBoxType.FirstClear))) with
        {
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("guide: the first battle's rewards")
        {
            // The battle's end leads on to its result, refused or not.
            KeepsScreen = false,
            IsInGuide = true,
            Arrange = game =>
            {
                new Newcomer(game).PlayTo("1 battle");
                int waves = Stages.CurrentStageData!.waveIDs.Count;
                new BattleBot(game) { OnField = _ => KillTheField(before: waves - 1) }
                    .PlayUntil(() => Stages.CurrentWaveIndex >= waves && Managers.Get<EnemyManager>().AliveEnemies.Count > 0);
            },
            Act = _ => KillTheField(),
            Measure = _ => StageLedger(FirstStage).With("guide's battle done", Managers.Get<TutorialManager>().IsBlockCompleted(1)),
            IsShownDone = _ => AreResultRewardsShown(),
            IsFinished = game => IsResultFinished(game) || (Managers.Get<SceneManager>().CurrentSceneName == SceneNames.Title && GrantSweep.IsSettled),
            Restart = Place.Title,
            SettleSeconds = 1,
        },
        InGuide("guide: the hero's first upgrade", "2 FirstHeroUpgradeButton", () => Owned().With("hero upgrades", Hero.TotalUpgradeCount),
            againOn: () => Screen<HeroUpgradeUI>().GetFirstUpgradeOptionButtonTransform()),
        InGuide("guide: the Turret's first upgrade", "3 TurretUpgradeButton",
            () => Owned().With("turret level", Units.GetUnitLevel(EUnitType.Turret)),
            againOn: () => Screen<UnitUpgradeDetailPopupUI>().GetUpgradeButtonTransform()),
    ];

    private static T Screen<T>() where T : UIBase =>
        Managers.Get<UIManager>().IsOpened<T>() ?? throw new DriverException($"{typeof(T).Name} is not open");

    /// <summary>
    /// A refused upgrade's tap has still moved the guide on, to the screen's close, and the guide holds every other tap until its
    /// block ends; the upgrade is then asked for again on the screen's own button. The guide is let go here as its block's end lets
    /// it go, with the screen still open where the refusal left it.
    /// </summary>
    private static void TapOnceTheGuideLetsGo(GameDriver game, Func<Element> button)
    {
        var screens = Managers.Get<UIManager>();
        screens.Hide<TutorialNavigationUI>();
        screens.Hide<TutorialBlockerUI>();
        game.Until(() => screens.IsOpened<TutorialNavigationUI>() is null && screens.IsOpened<TutorialBlockerUI>() is null, 5,
            "the guide to let go");
        game.TapAndGo(button());
    }

    /// <summary>
    /// Every currency held, and every chip and piece of equipment, worn or not: the guide has the player wear them, and a quit in its
    /// block may take them off again, which gives or takes nothing.
    /// </summary>
    private static Ledger Owned()
    {
        var chips = Managers.Get<ChipManager>();
        var gear = Managers.Get<EquipmentManager>();
        return Holdings()
            .With("chips", chips.ChipInventory.Sum(chip => chip.quantity) + chips.GetEquippedChipCounts().Values.Sum())
            .With("equipment", gear.Inventory.Sum(piece => piece.quantity) + gear.EquippedItems.Values.Count(piece => !piece.IsPlaceholder));
    }

    /// <summary>A new player led by the guide up to its step, which is then tapped where the guide points.</summary>
    /// <param name="againOn">The screen's own button that asks again once the guide has gone on past a refused tap.</param>
    private static GrantPath InGuide(string name, string step, Func<Ledger> measure, Func<Element>? againOn = null) => new(name)
    {
        IsInGuide = true,
        Arrange = game => new Newcomer(game).PlayTo(step),
        Act = game => game.TapAndGo("TutorialNavigationUI/TouchArea"),
        ActAgain = againOn is null ? null : game => TapOnceTheGuideLetsGo(game, againOn),
        Measure = _ => measure(),
        IsFinished = game => GrantSweep.IsSettled && !game.Sees(nameof(ServerLoadingPopupUI)),
        Restart = Place.Title,
    };
}
