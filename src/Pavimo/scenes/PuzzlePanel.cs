/*
 * Builds the puzzles popup as one column and hands its parts to a PuzzleMenuController. PopupFrame
 * makes the controller and the panel; Build then places each row by its distance from the panel's
 * top edge and stores on the controller the buttons, the id field and the two lines that start
 * without text. No press is handled here, so a new element needs both its place in the column and
 * a member of the controller to hold it.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The puzzles menu: four grade buttons for a new puzzle, the day's puzzle with its streak, and a field for an id.</summary>
public static class PuzzlePanel
{
    public const int SortOrder = 425;
    const float Wide = 460;
    const float Half = 222;
    const float ButtonHeight = 84;

    public static PuzzleMenuController Build(IPuzzleBook book)
    {
        var ui = ArtLibrary.Ui;
        var (controller, panel) = PopupFrame.Build<PuzzleMenuController>("Puzzles", SortOrder, Localizer.Get("Puzzles_Title"));
        controller.book = book;
        // Positions count from the panel's middle with y upward, so half the height is its top
        // edge and each row subtracts from it.
        float top = MenuLayout.PanelSize.Y / 2;

        Ui.Text(panel, new() { Name = "New", At = new(0, top - 140), Size = new(Wide, 40), Text = Localizer.Get("Puzzles_New"), FontSize = 28, Tone = Tone.Ink });
        Color[] fills = [Palette.Green, Palette.Blue, Palette.Violet, Palette.Red];
        // The grades are read once, here: their number fixes how many buttons there are, and their
        // order fixes which index each button has.
        var names = book.Grades;
        controller.grades = new CommonButton[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            // Two columns, filled left to right. The centres at -119 and 119 leave 16 between the
            // buttons and make the pair 460 across, as wide as the other rows. The integer i / 2
            // is the row: 0 and 1 sit at top - 215, 2 and 3 at top - 317. A third row, at top -
            // 419, would cover the daily button at top - 440.
            var at = new Vector2(i % 2 == 0 ? -Half / 2 - 8 : Half / 2 + 8, top - 215 - (i / 2 * (ButtonHeight + 18)));
            controller.grades[i] = Ui.PillButton<CommonButton>(panel, new() { Name = "Grade " + i, At = at, Size = new(Half, ButtonHeight), Label = names[i], Fill = fills[i % fills.Length] });
        }

        float dailyY = top - 440;
        controller.daily = Ui.PillButton<CommonButton>(panel, new() { Name = "Daily", At = new(0, dailyY), Size = new(Wide, ButtonHeight), Label = Localizer.Get("Puzzles_Daily"), Glyph = ui.Star, Fill = Palette.TileBody });
        controller.dailyLine = Ui.Text(panel, new() { Name = "Daily Line", At = new(0, dailyY - 82), Size = new(Wide, 64), FontSize = 24, Font = 0, Tone = Tone.Ink });

        float idY = top - 680;
        Ui.Text(panel, new() { Name = "Id Caption", At = new(0, idY + 62), Size = new(Wide, 36), Text = Localizer.Get("Puzzles_IdCaption"), FontSize = 24, Font = 0, Tone = Tone.Ink });
        // The field shares its row with the paste button: it is 356 wide around -52, so it ends at
        // 126, and the button, 76 wide around 190, starts at 152.
        var fieldNode = Ui.Node(panel, new Box { Name = "Id Field", At = new(-52, idY), Size = new(Wide - 104, 72) });
        Ui.Image(fieldNode.Transform, new() { Name = "Back", Size = new(Wide - 104, 72), Sprite = ui.Pill, Color = Palette.Paper });
        var field = fieldNode.AddComponent<PuzzleIdField>();
        field.text = Ui.Text(fieldNode.Transform, new() { Name = "Text", Size = new(Wide - 150, 72), FontSize = 32, Color = Palette.Ink, Wraps = false });
        field.Placeholder = Localizer.Get("Puzzles_IdPlaceholder");
        field.TextColor = Palette.Ink;
        field.PlaceholderColor = Palette.Outline;
        controller.field = field;
        controller.paste = Ui.RoundButton<CommonButton>(panel, new() { Name = "Paste", At = new(Wide / 2 - 40, idY), Diameter = 76, Glyph = ui.Paste });
        controller.playId = Ui.PillButton<CommonButton>(panel, new() { Name = "Play Id", At = new(0, idY - 96), Size = new(Wide, ButtonHeight), Label = Localizer.Get("Puzzles_PlayId"), Glyph = ui.Play, Fill = Palette.Blue });
        controller.message = Ui.Text(panel, new() { Name = "Message", At = new(0, idY - 170), Size = new(Wide, 56), FontSize = 22, Font = 0, Color = Palette.Red });
        return controller;
    }
}
