/*
 * Lists the grants whose claimed marks the server keeps, each as a row that can be staged, tapped
 * and measured. Arrange posts what the row needs or unlocks its feature, then walks the screens
 * until the claiming button can be tapped; Act makes the one tap that asks for the grant. Measure
 * sets the wallet beside the claim's mark, so a payment without its mark, or a mark without its
 * payment, shows in the ledger. The mail and coupon rows read their mark through a logged-in
 * server call, the ranking row from its manager.
 */
namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>
    /// Posted, typed and checked again by the coupon row, so all three steps must share this one
    /// value.
    /// </summary>
    private const string CouponCode = "SWEEP37";

    /// <summary>Mail, receive-all, coupons and the first like's bonus, whose marks the server keeps: the grant is stored in the same call.</summary>
    private static GrantPath[] Mail =>
    [
        new("mail: one mail's rewards")
        {
            Arrange = game =>
            {
                // Posted before the mail tab is opened, so the list has the mail to show.
                game.Post(MailPost(("Storm pay", 37)));
                OpenMailTab(game, "Storm pay");
                game.Tap("\"Storm pay\"");
                game.Until(nameof(MailDetailPopupUI));
            },
            Act = game => game.TapAndGo("ReceiveButton"),
            Measure = MeasureMail,
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("mail: receive all")
        {
            Arrange = game =>
            {
                // Two mails worth 37 + 1000 = 1037 gems together, so paying just one of them shows
                // in the wallet.
                game.Post(MailPost(("Storm pay", 37), ("Week pay", 1000)));
                OpenMailTab(game, "Week pay");
            },
            Act = game => game.TapAndGo("ReceiveAllMailButton"),
            Measure = MeasureMail,
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("coupon")
        {
            Arrange = game =>
            {
                game.Post($$"""
                    { "coupons": [{ "code": "{{CouponCode}}", "rewards": [{ "item_id": "Gem", "item_count": 37 }], "end": "2100-01-01T00:00:00Z" }] }
                    """);
                Managers.Get<PlayerDataManager>().AddExp(60_000); // the coupon button opens at a level
                game.Tap("SettingsButton");
                game.Until(nameof(SettingsUI));
                game.Tap("CouponButton");
                game.Until(nameof(CouponInputPopupUI));
                game.Type(CouponCode);
                // Holds the confirming tap back until the typed code shows on screen.
                game.Until($"\"{CouponCode}\"");
            },
            Act = game => game.TapAndGo("ConfirmButton"),
            Measure = game =>
            {
                // Asks the server about the code again: an answer with an error is read as used,
                // while a null answer fails the pattern and reads as not used.
                var check = game.Await(LoggedIn(game).CheckCouponAsync(CouponCode));
                return new Ledger().With("gems", Wallet.GetCurrency(ECurrencyType.Gem)).With("coupon used", check is { hasError: true });
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("ranking: the day's first like")
        {
            Arrange = game =>
            {
                Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_RankingBoard);
                // Redraws the lobby after the unlock, before its ranking button is tapped; a lobby
                // that is not open is skipped.
                Managers.Get<UIManager>().IsOpened<LobbyMainUI>()?.Refresh();
                game.Tap("RankingBoardButton");
                game.Until("FirstPlace/LikeToggle");
                game.Wait(1);
            },
            Act = game => game.TapAndGo("FirstPlace/LikeToggle"),
            // The like earns the bonus in the server's records; the bonus is then paid with the game's, and owed at each start till then.
            GrantCall = "/ranking/likeRankingUser",
            // A like whose answer was lost is sent again after a pause, before its loading popup shows.
            IsFinished = game => !ServerManager.ProcessingNetworkPacket && !Managers.Get<SaveDataManager>().HasPendingSaves
                && !Managers.Get<SaveDataManager>().IsGranting && !game.Sees(nameof(ServerLoadingPopupUI)),
            Measure = game => new Ledger()
                .With("gold", Wallet.GetCurrency(ECurrencyType.Gold))
                .With("liked today", Managers.Get<RankingManager>().GetClaimedDailyLikeReward()),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    /// <summary>
    /// One JSON object per pair, joined inside a single array. Titles go in unescaped, so they must
    /// hold no quotes or backslashes.
    /// </summary>
    private static string MailPost(params (string Title, int Gems)[] mails) =>
        $$"""{ "mail": [{{string.Join(", ", mails.Select(mail =>
            $$"""{ "to": "all", "title": "{{mail.Title}}", "rewards": [{ "item_id": "Gem", "item_count": {{mail.Gems}} }], "expiry": "2100-01-01T00:00:00Z" }"""))}}] }""";

    private static void OpenMailTab(GameDriver game, string title)
    {
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("\"Mail\"");
        game.Until($"\"{title}\"");
    }

    private static Ledger MeasureMail(GameDriver game)
    {
        // A missing answer, data or list becomes an empty list, which counts as 0 mails received.
        var mails = game.Await(LoggedIn(game).GetMailListAsync())?.data?.userMailData ?? [];
        return new Ledger().With("gems", Wallet.GetCurrency(ECurrencyType.Gem)).With("mails received", mails.Count(mail => mail.received));
    }

    /// <summary>
    /// Waits for the login first, as a measure may ask before the session is up.
    /// </summary>
    private static ServerManager LoggedIn(GameDriver game)
    {
        var server = Managers.Get<ServerManager>();
        game.Until(() => server.IsLoggedIn, what: "the login");
        return server;
    }
}
