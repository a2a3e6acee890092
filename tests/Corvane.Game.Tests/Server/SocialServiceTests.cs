/*
 * Creates the mail, coupon and ranking services without starting them and calls them with empty
 * arguments, expecting the same refusal from each call and no path recorded for a request.
 */
namespace Corvane.Game.Tests.Server;

public sealed class SocialServiceTests : ServerTest
{
    [Fact]
    public void ServicesNotStartedSayThatFirstEvenOfAMissingArgumentAndSendNothing()
    {
        Game.ExpectError("서비스가 초기화되지 않았습니다.");
        var mail = new MailService();
        var coupons = new CouponService();
        var rankings = new RankingService();

        // No time is allowed for waiting, so each answer must come at once; a null answer becomes
        // a null message and fails the comparison.
        string?[] messages =
        [
            Game.Await(mail.ReadMailAsync(""), seconds: 0)?.message,
            Game.Await(mail.ReceiveMailAsync("", []), seconds: 0)?.message,
            Game.Await(mail.ReceiveAllMailAsync([], []), seconds: 0)?.message,
            Game.Await(coupons.CheckCouponAsync(""), seconds: 0)?.message,
            Game.Await(rankings.LikeRankingUserAsync(""), seconds: 0)?.message,
            Game.Await(rankings.GetRankingProfileSnapshotAsync("", silentMode: true), seconds: 0)?.message,
        ];

        Assert.All(messages, message => Assert.Equal("Service not initialized", message));
        Assert.Empty(Paths);
    }
}
