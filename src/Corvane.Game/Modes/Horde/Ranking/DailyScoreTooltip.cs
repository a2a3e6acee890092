/*
 * Opened takes the day scores from the first parameter and hands them to DisplayDailyScores, which
 * builds one rich-text string, a headline and then a line per day, and sets it on the dialog's
 * single label. A missing parameter, or one of another type, is logged and closes the tooltip.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>The player's score on each day of the season: none yet, locked, or the day's best. Opened with the days.</summary>
public sealed partial class DailyScoreTooltip : UIBase
{
    private string _headerColor = "#C9FFFC";
    private string _dayLabelColor = "#FFFFFF";
    private string _lockedColor = "#666666";
    private string _noRecordColor = "#888888";
    private string _scoreColor = "#00FF00";
    private int _headerFontSize = 30;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.Length == 0)
        {
            RLog.LogError("[DailyScoreTooltip] 파라미터가 없습니다.");
            CloseTooltip();
        }
        else if (param[0] is HordeDailyScore[] scores)
            DisplayDailyScores(scores);
        else
        {
            RLog.LogError("[DailyScoreTooltip] 잘못된 파라미터 타입입니다.");
            CloseTooltip();
        }
    }

    public void DisplayDailyScores(HordeDailyScore[]? scores)
    {
        if (scores is not { Length: > 0 })
        {
            _dailyScoreText.Text = Loc.Text("no_score_data");
            return;
        }

        var text = new System.Text.StringBuilder();
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"<size={_headerFontSize}><color={_headerColor}>{Loc.Text("daily_score_status")}</color></size>\n");
        // Null entries are skipped. The label prints day.day rather than a running count, so a gap
        // does not renumber the days after it.
        foreach (var day in scores.Where(day => day is not null))
        {
            // The score doubles as the day's state: 0 is a day without a record, -1 a locked one,
            // and other values are printed as points. A score of 1200 reaches the last arm and
            // gets _dayLabelColor for the day and _scoreColor for the points.
            var (label, dayColor, scoreColor) = day.score switch
            {
                0 => (Loc.Text("score_no_record"), _dayLabelColor, _noRecordColor),
                -1 => (Loc.Text("score_locked"), _lockedColor, _lockedColor),
                _ => (Loc.Text("score_points_format", NumberText.Count(day.score)), _dayLabelColor, _scoreColor),
            };
            text.Append($"<color={dayColor}>{Loc.Text("day_label_format", day.day)}</color> <color={scoreColor}>{label}</color>\n");
        }
        _dailyScoreText.Text = text.ToString();
    }

    private void CloseTooltip()
    {
        if (Managers.GetManager<UIManager>() is { } screens)
            screens.Hide<DailyScoreTooltip>();
    }
}
