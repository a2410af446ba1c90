/*
 * Covers a message controller that has no template to build a box from. The first test removes one
 * type from the running game's controller and asks for that type, with nothing open and then over
 * an open box. The second uses a bare controller in a plain engine host, with no scene around it.
 */
using Pavimo.Engine;
using Pavimo.Shell;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Messages;

public class MissingTemplateTests
{
    static readonly MessageBoxType[] Types = [MessageBoxType.Single, MessageBoxType.Double, MessageBoxType.Spinner];

    [Theory]
    [InlineData(MessageBoxType.Single)]
    [InlineData(MessageBoxType.Double)]
    [InlineData(MessageBoxType.Spinner)]
    public void A_type_without_a_template_shows_nothing_and_still_closes_an_open_box(MessageBoxType type)
    {
        using var m = new MessageLayer();
        var c = m.Controller;
        c.prefabs = c.prefabs.Where(p => p.Type != type).ToArray();
        var area = c.paddingArea!;
        var veil = c.overlay!.Base!;
        int children = area.Children.Count;
        int pulses = m.Pulses;
        m.Silence();

        c.ShowMessage(type, "nothing", null, null, null);

        Assert.False(c.IsOpen);
        Assert.Null(c.CurrentMessage);
        Assert.Equal(children, area.Children.Count);
        Assert.Equal(0, m.Chimes);
        Assert.Equal(pulses, m.Pulses);
        // A timeout left pending here could bring up the no-response notice for a spinner that
        // never appeared.
        Assert.False(c.IsCallPending(nameof(MessageController.StopSpinnerSchedule)));
        m.Host.Seconds(0.5);
        Assert.False(veil.CatchesTouches);

        // Picks a type that still has its template: Double when Single was removed, otherwise
        // Single.
        var open = m.Show(Types.First(t => t != type), "open");
        m.UntilShown(open);
        c.ShowMessage(type, "nothing", null, null, null);
        Assert.False(c.IsOpen);
        Assert.Null(c.CurrentMessage);
        m.Host.Seconds(0.5);
        Assert.False(open.IsAlive);
        Assert.False(veil.CatchesTouches);
    }

    [Fact]
    public void A_bare_controller_shows_nothing_and_a_close_with_nothing_open_calls_nobody_back()
    {
        using var host = new EngineHost();
        var c = new SceneObject("Messages").AddComponent<MessageController>();
        c.Init();
        foreach (var type in Types)
        {
            c.ShowMessage(type, "nothing", null, null, null);
            Assert.False(c.IsOpen);
            Assert.Null(c.CurrentMessage);
        }
        bool done = false;
        c.Close(() => done = true);
        // Runs one second past the spinner timeout, so a timer wrongly started by the Spinner call
        // would have fired before the checks.
        host.Host.Seconds(MessageController.SpinnerTimeout + 1);
        Assert.False(done);
        Assert.False(c.IsOpen);
        Assert.DoesNotContain(nameof(HapticPreset.MediumImpact), host.Host.Haptics.Calls);
    }
}
