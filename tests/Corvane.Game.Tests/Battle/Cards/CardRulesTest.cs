using static Corvane.Game.Tests.Battle.Cards.TestCards;

namespace Corvane.Game.Tests.Battle.Cards;

/// <summary>
/// A battle without waves, the hero alone on the field, and a small card table: ids 1x are the hero's commons, 2x his promotions,
/// 3x the Turret's cards (30 spawns it, 39 promotes it).
/// </summary>
public abstract class CardRulesTest
{
    protected const int SpawnTurret = 30;

    protected static CardManager Cards => Managers.Get<CardManager>();

    protected static UIManager Screens => Managers.Get<UIManager>();

    protected static int[] Available => Cards.GetAvailableCards(Cards.GetPromotionEligibleUnits()).Ids();

    protected static GameDriver Start(params CardDataSO[] moreCards)
    {
        var game = GameDriver.Boot();
        game.StartBattle(new BattleSetup { Waves = false });
        Cards.UseTables(
            [
                Card(11), Card(12), Card(13),
                .. Enumerable.Range(1, 3).Select(rank =>
                    Card(20 + rank, ECardType.Promotion).With(card => (card.cardRank, card.maxCount) = (rank, 1))),
                Card(SpawnTurret, ECardType.Spawn, EUnitType.Turret),
                Card(31, unit: EUnitType.Turret), Card(32, unit: EUnitType.Turret), Card(39, ECardType.Promotion, EUnitType.Turret),
                .. moreCards,
            ],
            GameTable.Rows<EliteRewardDataSO>());
        return game;
    }

    protected static void Take(GameDriver game, params int[] cardIDs)
    {
        foreach (int id in cardIDs)
            game.Await(Cards.GrantCardAsync(Cards.GetCardData(id)!));
    }

    protected static void PlayAs(GameModeType mode) => Managers.Get<SceneManager>().CurrentGameMode = mode;

    /// <summary>Tells the card rules, and no one else, that a stage starts on the field as it stands.</summary>
    protected static void StartStage(int stageID = StageIds.First) =>
        Cards.OnStageStarted(new StageStartedMessage { StageData = new StageDataSO { stageID = stageID } });

    protected static void EquipChips(params (EChipEffectType Effect, float Value)[] effects)
    {
        foreach (var (index, (effect, value)) in effects.Index())
        {
            var chip = new Chip { chipEffectDataId = index + 1, effectType = effect, effectValue = value, slotType = (EquipmentType)index };
            Managers.Get<ChipManager>().AddToInventory(chip);
            Assert.Equal(ChipEquipResult.Success, Managers.Get<ChipManager>().EquipChip(chip, 0));
        }
    }

    /// <summary>The ids of the cards whose effects reach a unit from now on.</summary>
    protected static List<int> WatchAppliedCards()
    {
        List<int> applied = [];
        Watch<CardEffectEventData>(effect => applied.AddRange(effect.EffectApplied ? [effect.CardID] : []));
        return applied;
    }

    protected static void Watch<T>(Action<T> handler) where T : class, IMessage =>
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe(new object(), handler);
}
