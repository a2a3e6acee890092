namespace Corvane.Game.Lobby.Tutorial;

/// <summary>The guide's lines, by their ids in the table TutorialData.</summary>
public static class TutorialTexts
{
    public const int Welcome = 1;
    public const int Defence = 2;
    public const int FirstCards = 3;
    public const int FirstRewards = 4;
    public const int SecondBattle = 5;

    /// <summary>
    /// Shows the lines one after another in one box. Ends when the box has gone, or when the tutorial is cleaned up while a line still
    /// waits, which is logged as a failure. An id without a line is passed over. It never throws: a guide goes on without its text
    /// rather than stopping.
    /// </summary>
    public static async Task ShowAsync(params int[]? tutorialIDs)
    {
        if (tutorialIDs is not { Length: > 0 })
            return;

        TutorialTextUI? box = null;
        try
        {
            var texts = Managers.GetManager<TutorialManager>();
            var lines = tutorialIDs.Select(id => texts?.GetTutorialData(id)).OfType<TutorialDataSO>().ToList();
            if (lines.Count == 0 || (box = Managers.Get<UIManager>().Show<TutorialTextUI>()) is null)
                return;

            foreach (var line in lines)
                box.ShowText(line.tutorialText, line.tutorialID);
            await box.WaitForHideAsync().WaitAsync(texts!.TextWaitToken);
        }
        catch (Exception exception)
        {
            RLog.LogError($"[TutorialManager] 튜토리얼 텍스트 표시 실패: {exception.Message}");
            if (box is not null)
                Managers.GetManager<UIManager>()?.Hide<TutorialTextUI>();
        }
    }
}
