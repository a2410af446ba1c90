/*
 * Picks one level's pages from the child elements and shows their text one at a time. Init finds
 * the frame and text and wires the arrows; UpdateLevel then collects the pages and hides
 * everything, and Show brings up the current page. Both arrows go through UpdateTutorial, while
 * ShowCompleteTutorial swaps in the completion comment.
 */
using Pavimo.Engine;
using Velnor;

namespace Pavimo.Shell;

/// <summary>Explains chosen levels with a page or a few of text, and comments on every clear.</summary>
public sealed class TutorialController : Component
{
    public List<TutorialElement> elements = new();
    public TutorialElement? completeElm;
    public TutorialFrame? frame;
    public TutorialText? comment;
    public TutorialButton? prevButton;
    public TutorialButton? nextButton;

    int CurrentPage { get; set; } = 1;

    public int ShownPage => CurrentPage;

    public static TutorialController? Instance => Instances.Find<TutorialController>();

    public void Init()
    {
        frame = SceneObject.GetComponentInChildren<TutorialFrame>();
        comment = SceneObject.GetComponentInChildren<TutorialText>();
        prevButton?.AddListner(Prev);
        nextButton?.AddListner(Next);
        Hide(true);
    }

    public void UpdateLevel(int level)
    {
        elements.Clear();
        foreach (var e in SceneObject.GetComponentsInChildren<TutorialElement>())
        {
            if (e.TargetLevel == level) elements.Add(e);
            if (e.Type == TutorialType.Complete) completeElm = e;
        }
        CurrentPage = 1;
        Hide(true);
    }

    public void Show()
    {
        if (!IsExistTutorial()) return;
        frame?.Show();
        UpdateTutorial(CurrentPage);
        if (elements.Count >= 2)
        {
            prevButton?.Show();
            nextButton?.Show();
        }
    }

    /// <summary>
    /// CurrentPage moves only when an element carries that number, so a level's pages must run from
    /// 1 to their count without gaps.
    /// </summary>
    public void UpdateTutorial(int page)
    {
        foreach (var e in elements)
        {
            if (e.Page != page) continue;
            comment?.UpdateText(Localizer.Get(e.LocaleKey), false);
            CurrentPage = page;
        }
    }

    /// <summary>
    /// Wraps by count: with three pages, Next on 3 gives 1 and Prev on 1 gives 3.
    /// </summary>
    public void Next() => UpdateTutorial(CurrentPage + 1 > elements.Count ? 1 : CurrentPage + 1);

    public void Prev() => UpdateTutorial(CurrentPage > 1 ? CurrentPage - 1 : elements.Count);

    public void Hide(bool init)
    {
        comment?.Hide(init);
        frame?.Hide(init, 0);
        prevButton?.Hide(init, 0);
        nextButton?.Hide(init, 0);
    }

    public void ShowCompleteTutorial()
    {
        if (completeElm != null && comment != null) comment.UpdateText(Localizer.Get(completeElm.LocaleKey), true);
        // The comment fades out and in (0.3 s each) and holds 2 s, so it starts to leave at 2.6 s,
        // just before the frame does.
        frame?.Hide(false, 3);
        prevButton?.Hide(false, 0);
        nextButton?.Hide(false, 0);
    }

    bool IsExistTutorial() => elements.Count > 0;
}
