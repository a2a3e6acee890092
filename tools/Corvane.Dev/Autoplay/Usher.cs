namespace Corvane.Dev.Autoplay;

/// <summary>Does by taps what the game asks of a player between decisions: it follows the tutorial and dismisses popups.</summary>
public sealed class Usher(GameDriver game)
{
    private const double LimitSeconds = 120;
    private const float BackdropShare = 0.9f;
    private const double SecondsBetweenLooks = 0.2;

    /// <summary>Longer than the pause between two popups or two steps of the tutorial.</summary>
    private const double RestSeconds = 1.5;

    private const string LobbyTab = "LobbyTab";
    private const string CancelOrder = "CancelOrder";

    private static readonly Vector2 Middle = App.DesignSize / 2;

    /// <summary>The buttons that lead out of a popup without buying anything, the best first.</summary>
    private static readonly string[] WaysOut =
        ["ContinueButton", "CloseButton", "ExitButton", "BackButton", "CancelButton", "ConfirmButton", "ClaimButton"];

    private static SceneManager SceneFlow => Managers.Get<SceneManager>();

    public static bool IsInBattle => SceneFlow.CurrentSceneName == SceneNames.Game && Managers.Get<StageManager>().IsStageActive;

    /// <summary>Returns when the lobby lies open and quiet, or when the tutorial has led into a battle.</summary>
    /// <exception cref="DriverException">Neither happens.</exception>
    public void Settle()
    {
        double start = Time.RealNow;
        for (double lastBusy = start; !IsInBattle && Time.RealNow - lastBusy < RestSeconds; game.Wait(SecondsBetweenLooks))
        {
            if (Time.RealNow - start > LimitSeconds)
                throw new DriverException($"the way to the lobby is blocked\n{game.Dump()}");
            // A walk between two pointers is no quiet lobby, whether or not its blocker stands.
            if (LeaveTitle() || FollowTutorial() || DismissPopup() || SceneFlow.IsLoading || SceneFlow.CurrentSceneName != SceneNames.Lobby
                || Managers.Get<TutorialManager>().IsGuiding)
                lastBusy = Time.RealNow;
        }
    }

    /// <summary>Taps where the tutorial points, or its text away. Answers whether it had anything to say.</summary>
    public bool FollowTutorial()
    {
        var screens = Managers.Get<UIManager>();
        if (screens.IsOpened<TutorialTextUI>() is not null)
            return Tap(Middle);
        if (screens.IsOpened<TutorialNavigationUI>() is { ShownTarget: not ETutorialTarget.None })
        {
            game.Tap("TutorialNavigationUI/TouchArea");
            return true;
        }

        // The guide goes at the first drag from the hero.
        if (screens.IsOpened<MarineGuideUI>() is not null && !GameSpeed.IsHeld
            && Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)?.Node.Get<Collider>() is { } hero)
        {
            var from = Camera.Main!.WorldToScreenPoint(hero.Bounds.Center);
            game.Drag(from, from + new Vector2(200, 400));
            return true;
        }

        return false;
    }

    /// <summary>Answers whether anything lies over the lobby or the field.</summary>
    public bool DismissPopup()
    {
        // The store's own dialog stands over every screen, and is no screen of the game's: an order left open is cancelled.
        if (game.Sees(CancelOrder))
        {
            game.Tap(CancelOrder);
            return true;
        }

        // Between a walk's pointers the guide's blocker may be down: of what covers the lobby, only the popups that the walk leaves
        // to the player are closed, for the next pointer may be in any other.
        var covers = Sight.OpenScreens().Where(IsCover).ToList();
        if (Managers.Get<TutorialManager>().IsGuiding)
            covers.RemoveAll(cover => !IsLeftToThePlayer(cover));
        if (covers.Count == 0)
            return false;

        // A tooltip has nothing to tap: it covers the screen and the next press anywhere closes it.
        if (covers.Exists(cover => cover is TapTooltipUI))
            return Tap(Middle);

        var reachable = UIInspector.Tappable().Where(element => covers.Exists(cover => element.IsWithin(cover.Node))).ToList();
        var wayOut = WaysOut.SelectMany(name => reachable.Where(element => element.Name == name)).FirstOrDefault()
            ?? reachable.FindLast(IsBackdrop)
            ?? LobbyTabOutOf(covers);
        return wayOut is null || UIInspector.TapPoint(wayOut) is not { } point || Tap(point);
    }

    /// <summary>
    /// A screen of the bottom bar has no close button: the bar's own lobby tab leads back. A route that opens a popup over a page
    /// lights the tab of that popup, the lobby's, over the page; the lit tab takes no tap, so the page's own tab moves the light
    /// back first, and the lobby tab leads back at the next look.
    /// </summary>
    private static Element? LobbyTabOutOf(List<UIBase> covers)
    {
        if (!covers.TrueForAll(cover => cover.uiPosition == eUIPosition.SubUI))
            return null;

        var tabs = UIInspector.Tappable().ToList();
        string pageTab = $"{BottomTabHUD.GetPopupTabType(covers[^1].GetType())}Tab";
        return tabs.Find(element => element.Name == LobbyTab) ?? tabs.Find(element => element.Name == pageTab);
    }

    /// <summary>The popups that a guided walk leaves the player to close.</summary>
    public static bool IsLeftToThePlayer(UIBase screen) => screen is RewardClaimPopupUI or CardUnlockPopupUI;

    private static bool IsBuilt(UIBase screen) => Sight.ScreenClasses.Contains(screen.GetType().Name);

    private static bool IsCover(UIBase screen) =>
        screen.uiPosition is not (eUIPosition.UI or eUIPosition.HUD or eUIPosition.Navigator) && IsBuilt(screen);

    private static bool IsBackdrop(Element element) => element.ScreenRect.Size.Y >= App.DesignSize.Y * BackdropShare;

    private bool LeaveTitle() => Scenes.Current == SceneNames.Title && Scenes.Find<TitleFlow>() is { IsWaitingForTap: true } && Tap(Middle);

    private bool Tap(Vector2 point)
    {
        game.Tap(point);
        return true;
    }
}
