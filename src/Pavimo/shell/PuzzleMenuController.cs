using Pavimo.Engine;
using Velnor;

namespace Pavimo.Shell;

/// <summary>
/// The puzzles menu: a new puzzle of a chosen grade, the day's puzzle with the streak, and a puzzle by
/// its id. A refused id says what is wrong under the field and changes nothing.
/// </summary>
public sealed class PuzzleMenuController : PopupPanel
{
    public IPuzzleBook? book;
    public CommonButton[] grades = [];
    public CommonButton? daily;
    public UiText? dailyLine;
    public PuzzleIdField? field;
    public CommonButton? paste;
    public CommonButton? playId;
    public UiText? message;

    public static PuzzleMenuController? Instance => Instances.Find<PuzzleMenuController>();
    public static PuzzleMenuController Required => Instances.Require<PuzzleMenuController>();

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < grades.Length; i++)
        {
            int grade = i;
            grades[i].AddListner(() => Choose(() => book?.PlayNew(grade)));
        }
        daily?.AddListner(() => Choose(() => book?.PlayDaily()));
        paste?.AddListner(() => field?.Paste());
        playId?.AddListner(PlayId);
        if (field != null)
        {
            field.Accepting = () => IsOpen;
            field.Changed = problem =>
            {
                Say(problem);
                // Once something is typed, Return plays it.
                if (problem == null && field.Value.Length > 0 && playId != null) World.Ui.Focus.Set(playId);
            };
        }
    }

    public void Show()
    {
        if (book == null) return;
        if (dailyLine != null) dailyLine.Text = book.DailyLine();
        Say(null);
        if (grades.Length > 0) World.Ui.Focus.Set(grades[0]);
        Open();
    }

    void Choose(Action play)
    {
        Close();
        play();
    }

    void PlayId()
    {
        if (book == null || field == null) return;
        var problem = book.PlayId(field.Value);
        if (problem != null)
        {
            Say(problem);
            return;
        }
        field.Clear();
        Close();
    }

    void Say(string? text)
    {
        if (message != null) message.Text = text ?? "";
    }
}
