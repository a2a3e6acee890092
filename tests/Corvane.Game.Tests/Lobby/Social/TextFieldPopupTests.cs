namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>The popups that take a typed text: the coupon, the nickname and the word that deletes the account.</summary>
public sealed class TextFieldPopupTests
{
    [Theory]
    [InlineData(nameof(CouponInputPopupUI))]
    [InlineData(nameof(NicknameChangePopupUI))]
    [InlineData(nameof(AccountDeleteInputPopupUI))]
    public void The_field_takes_the_keyboard_once_the_popup_has_grown_in(string popup)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        UIBase screen = popup switch
        {
            nameof(CouponInputPopupUI) => game.Show<CouponInputPopupUI>(),
            nameof(NicknameChangePopupUI) => game.Show<NicknameChangePopupUI>(),
            _ => game.Show<AccountDeleteInputPopupUI>(),
        };
        Assert.Null(TextInput.Focused);

        game.Wait(0.35);
        Assert.NotNull(TextInput.Focused);
        Assert.Same(screen.Node, TextInput.Focused!.Node.GetInParents<UIBase>()!.Node);
    }
}
