using System.Globalization;
using Pavimo.Engine;
using Velnor;

namespace Pavimo.Shell;

/// <summary>
/// The level select: pages of level numbers, each cleared, open or locked by the arrows' rule. It opens
/// on the page of the level a start would play, with that level focused; a click on an open level plays it.
/// </summary>
public sealed class LevelSelectController : PopupPanel
{
    public LevelCell[] cells = [];
    public UiText? pageText;
    public CommonButton? prevPage;
    public CommonButton? nextPage;
    public KeyCommands? keys;

    /// <summary>Under the page: the number and figure name of the level in focus, for open levels only.</summary>
    public UiText? caption;

    /// <summary>Opens the level editor in the select's place.</summary>
    public CommonButton? makeLevel;

    /// <summary>Opens the player's own levels in the select's place.</summary>
    public CommonButton? myLevels;

    /// <summary>What the my-levels button opens; set by the scene builders.</summary>
    public Action? OpenMine { get; set; }

    /// <summary>What the make-a-level button opens; set by the scene builders.</summary>
    public Action? OpenEditor { get; set; }
    UiButton? captioned;
    public ILevelBook? book;

    public int Page { get; private set; }

    public int PageCount => book == null || cells.Length == 0 ? 1 : Math.Max(1, (book.LevelCount + cells.Length - 1) / cells.Length);

    public static LevelSelectController? Instance => Instances.Find<LevelSelectController>();
    public static LevelSelectController Required => Instances.Require<LevelSelectController>();

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var cell in cells)
        {
            var c = cell;
            c.AddListner(() => Choose(c.Level));
        }
        makeLevel?.AddListner(() =>
        {
            Close();
            OpenEditor?.Invoke();
        });
        myLevels?.AddListner(() =>
        {
            Close();
            OpenMine?.Invoke();
        });
        prevPage?.AddListner(() => TurnPage(-1));
        nextPage?.AddListner(() => TurnPage(1));
        if (keys != null)
        {
            keys.Keys = Key.PageUp | Key.PageDown;
            keys.Pressed = k => TurnPage(k == Key.PageUp ? -1 : 1);
        }
    }

    public void Show()
    {
        if (book == null || cells.Length == 0) return;
        int current = Math.Clamp(book.CurrentLevel, 1, Math.Max(1, book.LevelCount));
        ShowPage((current - 1) / cells.Length);
        foreach (var c in cells)
            if (c.Level == current) World.Ui.Focus.Set(c);
        captioned = null;
        Open();
    }

    /// <summary>Pages wrap around, as the level arrows do.</summary>
    public void TurnPage(int step)
    {
        int n = PageCount;
        ShowPage(((Page + step) % n + n) % n);
    }

    void ShowPage(int page)
    {
        Page = page;
        for (int i = 0; i < cells.Length; i++)
        {
            int level = page * cells.Length + i + 1;
            if (book == null || level > book.LevelCount) cells[i].Set(0, false, false, null);
            else cells[i].Set(level, book.IsCleared(level), book.IsOpen(level), book.Record(level));
        }
        // One page needs no turning.
        prevPage?.SceneObject.SetActive(PageCount > 1);
        nextPage?.SceneObject.SetActive(PageCount > 1);
        if (pageText != null)
            pageText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page + 1, PageCount);
    }

    protected override void OnFrame()
    {
        if (caption == null || !IsOpen) return;
        var focused = World.Ui.Focus.Current;
        if (focused == captioned) return;
        captioned = focused;
        caption.Text = focused is LevelCell { Level: > 0 } cell && book != null && book.IsOpen(cell.Level) && book.Name(cell.Level) is { } name
            ? Localizer.Get("Levels_Caption").Replace("[0]", cell.Level.ToString(CultureInfo.InvariantCulture)).Replace("[1]", name)
            : "";
    }

    void Choose(int level)
    {
        if (book == null || !book.IsOpen(level)) return;
        Close();
        book.Play(level);
    }
}
