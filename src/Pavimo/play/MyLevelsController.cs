/*
 * Fills a fixed set of row widgets with one page of the player's kept levels and turns presses on
 * them into play, copy, rename and delete. OnCreated wires the buttons once; Show then resets to
 * the first page and opens the panel. Each handler turns its row into a level through At, acts
 * through MyLevels or the puzzle book, and, where the list may have changed, calls ShowPage again.
 * The page number and the level being renamed are the state the handlers share.
 */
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
    /// <summary>
    /// The row count sets the page size. Names, details, copies and deletes are indexed alongside
    /// it and must be at least as long; renames may be shorter.
    /// </summary>
    public CommonButton[] rows = [];
    public UiText[] names = [];
    public UiText[] details = [];
    public CommonButton[] copies = [];
    public CommonButton[] deletes = [];
    public CommonButton[] renames = [];

    /// <summary>The name being typed for a level, with its button to keep it; shown only while renaming.</summary>
    public SceneObject? renaming;
    public NameField? nameField;
    public CommonButton? keepName;

    /// <summary>The field itself holds the focus while a name is typed, so Space types a space and Return keeps the name.</summary>
    public CommonButton? fieldButton;
    public UiText? empty;
    public UiText? pageText;
    public CommonButton? prevPage;
    public CommonButton? nextPage;

    int page;
    /// <summary>
    /// Null when no rename is under way; the name field accepts typing only while this is set and
    /// the panel is open.
    /// </summary>
    MyLevel? renamed;

    public static MyLevelsController? Instance => Instances.Find<MyLevelsController>();
    public static MyLevelsController Required => Instances.Require<MyLevelsController>();

    static MyLevels? Mine => LevelManager.Required.Mine;

    /// <summary>
    /// Rounds up, and an empty list still has one page: with 5 rows, 11 levels give (11 + 4) / 5 =
    /// 3.
    /// </summary>
    int PageCount => Math.Max(1, ((Mine?.All.Count ?? 0) + rows.Length - 1) / Math.Max(1, rows.Length));

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < rows.Length; i++)
        {
            // A copy for each pass, since the lambdas would otherwise share the loop variable and
            // see its final value.
            int at = i;
            rows[i].AddListner(() => Play(at));
            copies[i].AddListner(() => Copy(at));
            deletes[i].AddListner(() => AskDelete(at));
            if (i < renames.Length) renames[i].AddListner(() => StartRename(at));
        }
        keepName?.AddListner(KeepName);
        fieldButton?.AddListner(() =>
        {
            if (World.Input.KeyPressed(Key.Enter)) KeepName();
        });
        if (nameField != null) nameField.Accepting = () => IsOpen && renamed != null;
        renaming?.SetActive(false);
        prevPage?.AddListner(() => ShowPage(page - 1));
        nextPage?.AddListner(() => ShowPage(page + 1));
    }

    public void Show()
    {
        renamed = null;
        renaming?.SetActive(false);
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
        // Wraps both ways: of 3 pages, -1 becomes 2 and 3 becomes 0. If a delete removes the last
        // page, the view goes to the first.
        page = ((wanted % count) + count) % count;
        for (int i = 0; i < rows.Length; i++)
        {
            var level = At(i);
            rows[i].SceneObject.SetActive(level != null);
            copies[i].SceneObject.SetActive(level != null);
            deletes[i].SceneObject.SetActive(level != null);
            if (i < renames.Length) renames[i].SceneObject.SetActive(level != null);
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
        if (At(row) is not { } level || LevelManager.Required.Book is not { } book) return;
        // A returned problem is shown and the panel stays open; null means the level was started.
        if (book.PlayMine(level) is { } problem)
        {
            Toast.Required.Show(problem);
            return;
        }
        Close();
    }

    void Copy(int row)
    {
        if (At(row) is not { } level || Mine is not { } mine) return;
        // The copy keeps the creation day but no best time, and joins the end of the list, so it
        // may land on another page.
        var copy = mine.Copy(level, Localizer.Get("Mine_CopyName").Replace("[0]", level.Name));
        Toast.Required.Show(copy == null ? Localizer.Get("Editor_NotSaved") : Localizer.Get("Editor_Saved").Replace("[0]", copy.Name));
        ShowPage(page);
    }

    /// <summary>The level's name in the field: typing changes it, Return (or the tick) keeps it.</summary>
    void StartRename(int row)
    {
        if (At(row) is not { } level || nameField == null) return;
        renamed = level;
        nameField.Set(level.Name);
        renaming?.SetActive(true);
        if (fieldButton != null) World.Ui.Focus.Set(fieldButton);
    }

    void KeepName()
    {
        if (renamed is not { } level || nameField == null || Mine is not { } mine) return;
        var name = nameField.Value.Trim();
        // An empty or unchanged name writes nothing. Renaming ends either way, even when the write
        // fails and the old name stays.
        if (name.Length > 0 && name != level.Name && mine.Rename(level, name))
            Log.Write($"My levels: level {level.Number} renamed \"{name}\".");
        renamed = null;
        renaming?.SetActive(false);
        ShowPage(page);
    }

    void AskDelete(int row)
    {
        if (At(row) is not { } level) return;
        // The callback holds the level, not the row, so the answer applies to the level named in
        // the question.
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Mine_AskDelete").Replace("[0]", level.Name), () =>
        {
            if (Mine?.Delete(level) == true) Log.Write($"My levels: \"{level.Name}\" (level {level.Number}) deleted.");
            ShowPage(page);
        }, null, null);
    }
}
