namespace Corvane.Dev.Autoplay;

/// <summary>Plays a new account by taps, one step of the tutorial at a time.</summary>
public sealed class Newcomer(GameDriver game)
{
    private const double PatienceSeconds = 60;
    private const string Battle = "battle";

    private readonly Usher _usher = new(game);
    private bool _hasSeenCardText;

    public static TutorialManager Tutorial => Managers.Get<TutorialManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    public static GameDriver Boot() => GameDriver.Boot(Place.Title, new BootOptions { NewPlayer = true });

    /// <summary>Gives the account the progress of a player who has come to this block, and a lobby.</summary>
    public static void EnterLobbyAt(GameDriver game, int block, ETutorialStep step)
    {
        var record = new TutorialSaveDataType
            { currentBlock = block, CurrentStepEnum = step, completedBlocks = [.. Enumerable.Range(1, block - 1)] };
        Managers.Get<SaveDataManager>().Save(ESaveDataType.Tutorial, record);
        Tutorial.LoadFromSaveData(record);
        game.Tap("720,1500");
    }

    /// <summary>Waits for the next thing that the game asks of the player, and names it: "2 ChipEquipButton".</summary>
    public string Look()
    {
        game.Until(() => Asked() is not null, PatienceSeconds);
        return $"{Tutorial.GetCurrentBlock()} {Asked()}";
    }

    /// <summary>Does what <see cref="Look"/> has named.</summary>
    public void Act()
    {
        string? asked = Asked();
        if (asked == nameof(TitleFlow))
        {
            _hasSeenCardText = false;
            game.Tap("720,1500");
            game.Gone(nameof(TitleFlow));
        }
        else if (asked == Battle)
        {
            new BattleBot(game).Play();
        }
        else
        {
            _hasSeenCardText |= Screens.IsOpened<CardSelectionUI>() is not null;
            if (!_usher.FollowTutorial())
                _usher.DismissPopup();
            game.Wait(0.2);
        }
    }

    /// <summary>Plays until this step is asked for, and returns the steps on the way.</summary>
    public List<string> PlayTo(string last)
    {
        List<string> steps = [];
        for (string step = Look(); step != last; step = Look())
        {
            if (steps.Count >= 200)
                throw new DriverException($"{last} does not come: {string.Join(", ", steps.Distinct())}");
            steps.Add(step);
            Act();
        }
        return steps;
    }

    private string? Asked()
    {
        if (Scenes.Current == SceneNames.Title)
            return Scenes.Find<TitleFlow>() is { IsWaitingForTap: true } ? nameof(TitleFlow) : null;
        if (Screens.IsOpened<LoadingUI>() is not null)
            return null;
        if (Screens.IsOpened<TutorialTextUI>() is { } box)
            return box.CanReceiveInput ? box.CurrentKey : null;
        if (Screens.IsOpened<TutorialNavigationUI>() is { ShownTarget: not ETutorialTarget.None and var target })
            return target.Name();
        if (Screens.IsOpened<TutorialBlockerUI>() is not null)
            return null;
        if (Usher.IsInBattle && Screens.IsOpened<MarineGuideUI>() is null)
            return _hasSeenCardText || !Tutorial.IsBlock1InProgress() ? Battle : null;

        // Between a walk's pointers the player waits for the next, whether or not the blocker stands; only the popups that the
        // walk leaves to them are closed.
        if (Tutorial.IsGuiding)
            return Screens.OpenScreens.LastOrDefault(Usher.IsLeftToThePlayer)?.GetType().Name;
        var popup = Screens.OpenScreens.LastOrDefault(screen => screen is GameResultUI || screen.uiPosition == eUIPosition.Popup);
        return popup?.GetType().Name;
    }
}
