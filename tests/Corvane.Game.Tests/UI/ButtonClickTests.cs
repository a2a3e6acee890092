using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.UI;

/// <summary>The buttons whose screens give them the lobby's pitched click: a tap sounds that click alone, never the kit's.</summary>
public sealed class ButtonClickTests : LobbyScreenTest
{
    [Theory]
    [InlineData(nameof(AllBattlePassUI), "AllBattlePassUI/CloseButton")]
    [InlineData(nameof(EventLuckyRollTutorialPopup), "EventLuckyRollTutorialPopup/CloseButton")]
    [InlineData(nameof(EventLuckyRollTutorialPopup), "EventLuckyRollTutorialPopup/ProbabilityButton")]
    [InlineData(nameof(EventLuckyRoll2TutorialPopup), "EventLuckyRoll2TutorialPopup/ProbabilityButton")]
    [InlineData(nameof(EnemyBookUI), "EnemyBookUI/CloseButton")]
    [InlineData(nameof(MinionMainUI), "MinionMainUI/CloseButton")]
    [InlineData(nameof(MinionMainUI), "minion_details")]
    [InlineData(nameof(MinionMainUI), "ProbabilityButton")]
    [InlineData(nameof(MinionMainUI), "ShopButton")]
    [InlineData(nameof(MinionMainUI), "PassButton")]
    [InlineData(nameof(MinionMainUI), "RecruitButton")]
    [InlineData(nameof(MinionMainUI), "MultiRecruitButton")]
    [InlineData(nameof(MinionUpgradeUI), "MinionUpgradeUI/CloseButton")]
    [InlineData(nameof(MinionUpgradeUI), "PrevMinionButton")]
    [InlineData(nameof(MinionUpgradeUI), "NextMinionButton")]
    [InlineData(nameof(PatrolUI), "PatrolPlusButton")]
    [InlineData(nameof(PatrolUI), "VipBannerButton")]
    [InlineData(nameof(RewardClaimPopupUI), "ContinueButton")]
    [InlineData(nameof(RewardClaimPopupUI), "outside")]
    [InlineData(nameof(LevelUpAndUnlockPopupUI), "ConfirmButton")]
    [InlineData(nameof(LevelUpAndUnlockPopupUI), "outside")]
    [InlineData(nameof(HeadquarterUI), "HeadquarterUI/CloseButton")]
    [InlineData(nameof(UnitUpgradeUI), "TurretSlot")]
    public void A_tap_plays_the_lobbys_button_click_alone(string screen, string target)
    {
        switch (screen)
        {
            case nameof(UnitUpgradeUI):
                Unlock(EContentType.UI_UnitUpgrade);
                Game.Tap("UnitUpgradeTab");
                break;
            case nameof(MinionMainUI):
                Game.Show<MinionMainUI>();
                if (target == "minion_details")
                    Game.Tap("ManagementTab");
                break;
            case nameof(MinionUpgradeUI):
                Game.Show<MinionUpgradeUI>(Managers.Get<MinionManager>().GetMinionSaveData(2401)!);
                break;
            case nameof(PatrolUI):
                Unlock(EContentType.Feature_Patrol);
                Game.Show<PatrolUI>();
                break;
            case nameof(RewardClaimPopupUI):
                RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 10 }, "");
                break;
            case nameof(LevelUpAndUnlockPopupUI):
                Game.Show<LevelUpAndUnlockPopupUI>().ShowContinuousPopups(new LevelUpRecord(1, 2, 0, 0), [], [], null);
                break;
            case nameof(HeadquarterUI):
                Game.Show<HeadquarterUI>();
                break;
            case nameof(AllBattlePassUI):
                Game.Show<AllBattlePassUI>();
                break;
            case nameof(EventLuckyRollTutorialPopup):
                Game.Show<EventLuckyRollTutorialPopup>();
                break;
            case nameof(EventLuckyRoll2TutorialPopup):
                Game.Show<EventLuckyRoll2TutorialPopup>();
                break;
            case nameof(EnemyBookUI):
                Game.Show<EnemyBookUI>();
                break;
        }

        Game.Wait(0.5);
        var sounds = ListenToSounds();
        if (target == "outside")
            Game.Tap(new Vector2(720, 120));
        else
            Game.Tap(target);
        Game.Wait(0.2);
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_enemy_book_clicks_on_its_cells_and_its_closing_but_its_detail_closes_in_silence()
    {
        int enemy = Managers.Get<EnemyBookManager>().GetAllEnemyBookData().Where(row => row.enemyType == EEnemyType.Normal).Min(row => row.enemyID);
        var book = Game.Show<EnemyBookUI>();
        Game.Wait(0.5);
        var windows = book.Node.SelfAndDescendants().OfType<Element>().Where(node => node.Name == "Window").ToList();
        var (bookWindow, detailWindow) = (windows.Single(window => window.GetInParents<EnemyBookDetailPanel>() is null),
            windows.Single(window => window.GetInParents<EnemyBookDetailPanel>() is not null));
        var heard = new List<string[]>();

        foreach (var tap in new Action[]
                 {
                     () => Game.Tap($"Enemy_{enemy}"), () => Game.Tap("DetailCloseButton"),
                     () => Game.Tap($"Enemy_{enemy}"), () => Game.Tap(Outside(detailWindow)),
                     () => Game.Tap(Outside(bookWindow)),
                 })
        {
            var sounds = ListenToSounds();
            tap();
            Game.Wait(0.5);
            heard.Add([.. sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal))]);
        }

        Assert.Equal([["ButtonClick"], [], ["ButtonClick"], [], ["ButtonClick"]], heard);
        Assert.Null(Managers.Get<UIManager>().IsOpened<EnemyBookUI>());
    }

    /// <summary>A point beside a dialog's window, above or below it, whichever leaves more room.</summary>
    private static Vector2 Outside(Element dialogWindow)
    {
        var (screen, window) = (new Rect(0, 0, Viewport.DesignWidth, Viewport.DesignHeight), dialogWindow.ScreenRect);
        return window.Min.Y - screen.Min.Y > screen.Max.Y - window.Max.Y
            ? new Vector2(window.Center.X, (screen.Min.Y + window.Min.Y) / 2)
            : new Vector2(window.Center.X, (screen.Max.Y + window.Max.Y) / 2);
    }

    [Fact]
    public void A_header_close_and_a_tap_outside_take_the_lobbys_click_from_one_word()
    {
        var sounds = ListenToSounds();
        Game.Show<PitchedDialog>();
        Game.Wait(0.5);

        Game.Tap("PitchedDialog/CloseButton");
        Game.Wait(0.1);
        Game.Tap(new Vector2(720, 500));
        Game.Wait(0.1);

        Assert.Equal(["ButtonClick", "ButtonClick"], sounds);
    }

    public sealed class PitchedDialog : UIBase
    {
        public override eUIPosition uiPosition => eUIPosition.Popup;

        protected override Element Build() =>
            Dialog(Header("confirm_title", () => { }).ButtonClick(), Paragraph("confirm")).OnTapOutside(() => { }).ButtonClick();
    }
}
