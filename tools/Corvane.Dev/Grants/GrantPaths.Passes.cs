namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Every pass and track: the battle passes, the membership, the newbie training, the event passes and the Ark pass.</summary>
    private static GrantPath[] Passes =>
    [
        new("lucky minion pass: a free level")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season");
                LuckyMinion.PassService.AddXP(LuckyMinion.PassService.GetRequiredXPForLevel(1), saveImmediately: true);
                game.OpenEventTab(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel));
                game.Tap("PassButton");
                game.Until(nameof(LuckyMinionPassPopup));
            },
            Act = game => game.TapAndGo("PassLevel1/FreeButton"),
            Measure = game =>
            {
                game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season");
                var pass = LuckyMinion.PassService;
                var (type, amount) = (pass.GetPassData()[0].firstRewardType, pass.GetPassData()[0].firstRewardValue);
                pass.TryGetClaimState(1, out bool claimed, out _);
                return new Ledger().With("level 1 claimed", claimed).With($"{type}", Wallet.GetCurrency(type) / Math.Max(1, amount));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    private static LuckyMinionManager LuckyMinion => Managers.Get<LuckyMinionManager>();
}
