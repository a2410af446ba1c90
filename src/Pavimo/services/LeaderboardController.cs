using System.Globalization;
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Services;

/// <summary>
/// The leaderboard screen of the local game services, which on this computer is the player's own
/// records: a page of cleared levels with their stars, best time and fewest hints, the totals, the star
/// rule, and a word when the records are not whole or not safe. While open its veil takes every press.
/// </summary>
public sealed class LeaderboardController : PopupPanel
{
    /// <summary>The one board the game reports its score to; whichever board is asked for, this screen shows the records.</summary>
    public const string DefaultBoard = "Classic";

    public const string TitleKey = "Records_Title";
    public const string TotalsKey = "Records_Totals";
    public const string DailyKey = "Records_Daily";
    public const string StarRuleKey = "Records_StarRule";
    public const string NoneKey = "Records_None";


    public UiText? title;
    public UiText? totals;
    /// <summary>The daily puzzles: days solved and the streaks.</summary>
    public UiText? daily;
    public UiText? rule;
    public UiText? status;
    /// <summary>Where the status line stands under a list, and where it stands in place of an empty one.</summary>
    public Vector2 statusUnderList;
    public Vector2 statusInEmptyList;
    public UiText? pageLabel;
    public CommonButton? prevPage;
    public CommonButton? nextPage;
    public RecordRow[] rows = [];

    /// <summary>The page on show, from 0.</summary>
    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (Records.LevelsCleared + Math.Max(1, rows.Length) - 1) / Math.Max(1, rows.Length));

    PlayerRecords Records => PlayerRecords.Of(World);

    public static LeaderboardController? Instance => Instances.Find<LeaderboardController>();
    public static LeaderboardController Required => Instances.Require<LeaderboardController>();

    /// <summary>The key of the line that says what is wrong with the records, or none when nothing is.</summary>
    public static string? ProblemKey(RecordsProblem problem) => problem switch
    {
        RecordsProblem.MemoryOnly => "Records_MemoryOnly",
        RecordsProblem.Damaged => "Records_Damaged",
        RecordsProblem.NotSaved => "Records_NotSaved",
        RecordsProblem.Unreadable => "Records_Unreadable",
        _ => null,
    };

    protected override void OnCreated()
    {
        base.OnCreated();
        prevPage?.AddListner(() => ShowPage(Page - 1));
        nextPage?.AddListner(() => ShowPage(Page + 1));
    }

    /// <summary>Opens on the first page; an open panel just refreshes where it is.</summary>
    public void Show()
    {
        ShowPage(IsOpen ? Page : 0);
        Open();
    }

    /// <summary>Fills the rows with one page of cleared levels, lowest first; the page is kept in range.</summary>
    public void ShowPage(int page)
    {
        var records = Records;
        Page = Math.Clamp(page, 0, PageCount - 1);
        var levels = records.ClearedLevels;
        int first = Page * rows.Length;
        for (int i = 0; i < rows.Length; i++)
        {
            int at = first + i;
            if (at < levels.Count) rows[i].Set(levels[at], records.Get(levels[at]));
            else rows[i].Set(0, null);
        }
        if (title != null) title.Text = Localizer.Get(TitleKey);
        if (totals != null)
            totals.Text = Localizer.Get(TotalsKey)
                .Replace("[0]", records.LevelsCleared.ToString(CultureInfo.InvariantCulture))
                .Replace("[1]", RecordTimes.Played(records.PlaySeconds));
        if (daily != null)
        {
            var (current, longest) = records.DailyStreaks(World.Today);
            daily.Text = Localizer.Get(DailyKey)
                .Replace("[0]", records.DailyDays.Count.ToString(CultureInfo.InvariantCulture))
                .Replace("[1]", current.ToString(CultureInfo.InvariantCulture))
                .Replace("[2]", longest.ToString(CultureInfo.InvariantCulture));
        }
        if (rule != null) rule.Text = Localizer.Get(StarRuleKey);
        if (status != null)
        {
            var key = ProblemKey(records.Problem) ?? (records.LevelsCleared == 0 ? NoneKey : null);
            status.Text = key == null ? "" : Localizer.Get(key);
            ((UiTransform)status.Transform).AnchoredPosition = records.LevelsCleared == 0 ? statusInEmptyList : statusUnderList;
        }
        if (pageLabel != null) pageLabel.Text = $"{(Page + 1).ToString(CultureInfo.InvariantCulture)} / {PageCount.ToString(CultureInfo.InvariantCulture)}";
        prevPage?.SceneObject.SetActive(Page > 0);
        nextPage?.SceneObject.SetActive(Page < PageCount - 1);
    }
}
