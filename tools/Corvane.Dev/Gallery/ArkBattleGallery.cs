/*
 * Stages the Ark's battle result screen after a short battle, beside an entry that only shows the
 * loading display. Result enters the Ark, lets the battle run for eight seconds and then opens the
 * screen itself. Its arguments pick the stage reached, the outcome and the base's health.
 */
using Corvane.Dev.Autoplay;

namespace Corvane.Dev.Gallery;

/// <summary>The Ark's battle result after a clear that leads to a draw, one that leads on, and a defeat; and its loading display.</summary>
internal sealed class ArkBattleGallery : IGallery
{
    private static UIManager Screens => Managers.Get<UIManager>();

    public IEnumerable<GalleryEntry> Entries() =>
    [
        Result("ArkGameResultUI", bestStage: 0, isCleared: true, health: 100),
        Result("ArkGameResultUI.next", bestStage: 20, isCleared: true, health: 64.5f),
        Result("ArkGameResultUI.defeat", bestStage: 4, isCleared: false, health: 0),
        GalleryEntry.Screen<UI_ArkLoading>() with { SettleSeconds = 0.8 },
    ];

    private static GalleryEntry Result(string name, int bestStage, bool isCleared, float health) => GalleryEntry.Driven(name, game =>
    {
        new TypicalAccount(game).AdvanceToLevel(ArkAutoplay.Mode.Level);
        var setup = ArkAutoplay.Mode.Enter(game);
        var ark = Managers.Get<ArkManager>();
        if (bestStage > 0)
        {
            // The setup was made before this clear, so its stage has to be read again afterwards.
            // With bestStage 0 the setup from Enter stands.
            ark.RecordStageClear(ark.GetArkStageID(bestStage));
            setup = setup with { Stage = ark.GetCurrentArkStageID() };
        }

        game.StartBattle(setup with { Cards = false });
        Screens.IsOpened<GameUI>()!.StopInitialBoost();
        game.SpawnUnit(EUnitType.Turret);
        game.Wait(8);
        var result = Managers.Get<GameStatisticsManager>().CreateGameResultData(isCleared);
        // Overwrites the battle's own figure, so the health shown does not depend on how the eight
        // seconds went.
        result.BaseHealthPercentage = health;
        Screens.Show<ArkGameResultUI>(result);
    }) with { SettleSeconds = 5, Isolated = true };
}
