/*
 * Opens each popup, leaves it by one of its buttons or its dimmer, and compares the sounds
 * requested on the way out. A listening node turns both kinds of sound message into strings in one
 * list, which is emptied after the opening so that it holds just the closing sounds.
 */
namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>The mail, notice, coupon, nickname and account deletion popups close with the lobby's button click, however they close.</summary>
public sealed class SocialPopupSoundTests
{
    /// <summary>
    /// Each pair is a popup and the node tapped to leave it; the two are joined as a path for the
    /// tap, so the names must match the nodes.
    /// </summary>
    public static TheoryData<string, string> WaysOut => new()
    {
        { nameof(MailDetailPopupUI), "Dimmer" },
        { nameof(MailDetailPopupUI), "ReceiveButton" },
        { nameof(AnnouncementPopupUI), "Dimmer" },
        { nameof(AnnouncementPopupUI), "CloseButton" },
        { nameof(AnnouncementPopupUI), "ConfirmButton" },
        { nameof(CouponInputPopupUI), "Dimmer" },
        { nameof(CouponInputPopupUI), "CloseButton" },
        { nameof(CouponInputPopupUI), "CancelButton" },
        { nameof(NicknameChangePopupUI), "Dimmer" },
        { nameof(NicknameChangePopupUI), "CloseButton" },
        { nameof(AccountDeleteInputPopupUI), "Dimmer" },
        { nameof(AccountDeleteInputPopupUI), "CancelButton" },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_popup_closes_with_the_lobbys_click(string popup, string wayOut)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var sounds = new List<string>();
        var listener = new Node();
        // The text records pitch and clock as well as the sound, so a click sent at plain pitch or
        // on real time fails the comparison by its wording.
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath + (sound.Pitch == 1 ? " at 1" : " pitched")));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath + " on real time"));
        game.Frames(1);

        switch (popup)
        {
            case nameof(MailDetailPopupUI):
                game.Show<MailDetailPopupUI>(new MailData { mail_uuid = "none", post_title = "Hello", is_read = true });
                break;
            case nameof(AnnouncementPopupUI):
                game.Show<AnnouncementPopupUI>(new NoticeData { _id = "none-such", title = "Patch notes" });
                break;
            case nameof(CouponInputPopupUI):
                game.Show<CouponInputPopupUI>();
                break;
            case nameof(NicknameChangePopupUI):
                game.Show<NicknameChangePopupUI>();
                break;
            // Account deletion is the one popup in WaysOut without a case of its own. A popup
            // added there needs a case too, or this opens the wrong one and the wait below never
            // finds it.
            default:
                game.Show<AccountDeleteInputPopupUI>();
                break;
        }

        game.Until(popup);
        // The opening gets time to finish, sounds included, before the list is emptied. Clearing
        // sooner could let a late opening sound count as a closing one.
        game.Wait(0.6);
        sounds.Clear();
        game.Tap(popup + "/" + wayOut);
        game.Gone(popup);
        // One in a thousand draws of the click's pitch could come out at 1 exactly; then "pitched" reads " at 1".
        Assert.Equal(["ButtonClick pitched"], sounds);
    }
}
