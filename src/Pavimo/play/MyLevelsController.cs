using System.Globalization;
using Pavimo.Engine;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Play;

/// <summary>
/// My levels: the levels the player kept, a page at a time, each with its name, the day it was made and
/// the best time on it; a press on a name plays it, and each can be copied or, after a question, deleted.
/// </summary>
public sealed class MyLevelsController : PopupPanel
{
    [ThreadStatic] static MyLevelsController? instance;

    public CommonButton[] rows = [];
    public UiText[] names = [];
    public UiText[] details = [];
    public CommonButton[] copies = [];
    public CommonButton[] deletes = [];
    public UiText? empty;
    public UiText? pageText;
    public CommonButton? prevPage;
    public CommonButton? nextPage;

    int page;

    public static MyLevelsController? Instance => Instances.Find(ref instance);

    static MyLevels? Mine => LevelManager.Instance?.Mine;

    int PageCount => Math.Max(1, ((Mine?.All.Count ?? 0) + rows.Length - 1) / Math.Max(1, rows.Length));

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < rows.Length; i++)
        {
            int at = i;
            rows[i].AddListner(() => Play(at));
            copies[i].AddListner(() => Copy(at));
            deletes[i].AddListner(() => AskDelete(at));
        }
        prevPage?.AddListner(() => ShowPage(page - 1));
        nextPage?.AddListner(() => ShowPage(page + 1));
    }

    public void Show()
    {
        ShowPage(0);
        Open();
        if (rows.Length > 0 && rows[0].SceneObject.ActiveInHierarchy) World.Ui.Focus.Set(rows[0]);
    }

    MyLevel? At(int row)
    {
        var all = Mine?.All;
        int n = page * rows.Length + row;
        return all != null && n < all.Count ? all[n] : null;
    }

    void ShowPage(int wanted)
    {
        int count = PageCount;
        page = ((wanted % count) + count) % count;
        for (int i = 0; i < rows.Length; i++)
        {
            var level = At(i);
            rows[i].SceneObject.SetActive(level != null);
            copies[i].SceneObject.SetActive(level != null);
            deletes[i].SceneObject.SetActive(level != null);
            if (level == null) continue;
            names[i].Text = level.Name;
            var made = level.Created.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            details[i].Text = level.BestSeconds is double best
                ? Localizer.Get("Mine_DetailBest").Replace("[0]", made).Replace("[1]", Services.RecordTimes.Clear(best))
                : Localizer.Get("Mine_Detail").Replace("[0]", made);
        }
        if (empty != null) empty.Text = Mine is { All.Count: > 0 } ? "" : Localizer.Get("Mine_None");
        prevPage?.SceneObject.SetActive(count > 1);
        nextPage?.SceneObject.SetActive(count > 1);
        if (pageText != null) pageText.Text = count > 1 ? $"{(page + 1).ToString(CultureInfo.InvariantCulture)} / {count.ToString(CultureInfo.InvariantCulture)}" : "";
    }

    void Play(int row)
    {
        if (At(row) is not { } level || LevelManager.Instance?.Book is not { } book) return;
        if (book.PlayMine(level) is { } problem)
        {
            Toast.Instance?.Show(problem);
            return;
        }
        Close();
    }

    void Copy(int row)
    {
        if (At(row) is not { } level || Mine is not { } mine) return;
        var copy = mine.Copy(level, Localizer.Get("Mine_CopyName").Replace("[0]", level.Name));
        Toast.Instance?.Show(copy == null ? Localizer.Get("Editor_NotSaved") : Localizer.Get("Editor_Saved").Replace("[0]", copy.Name));
        ShowPage(page);
    }

    void AskDelete(int row)
    {
        if (At(row) is not { } level) return;
        MessageController.Instance?.ShowMessage(MessageBoxType.Double, Localizer.Get("Mine_AskDelete").Replace("[0]", level.Name), () =>
        {
            if (Mine?.Delete(level) == true) Log.Write($"My levels: \"{level.Name}\" (level {level.Number}) deleted.");
            ShowPage(page);
        }, null, null);
    }
}
