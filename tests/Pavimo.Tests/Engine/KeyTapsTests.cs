using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class KeyTapsTests
{
    /// <summary>
    /// Per poll: what the keyboard reads as held then (T for Tab, "-" nothing) and the taps that arrived
    /// just before it; and how many times Tab must read as a fresh press over the polls.
    /// </summary>
    public static TheoryData<string, string, int> Runs => new()
    {
        // Three taps, each down and up within one frame, all before one poll (one frame, or one still wait).
        { "- - - - - - -", "3 0 0 0 0 0 0", 3 },
        // The same with the keyboard state lagging a poll behind (the first tap still reads down).
        { "- T - - - - -", "3 0 0 0 0 0 0", 3 },
        // A tap a poll, the key read down from the previous one: each still counts.
        { "- T T T - - -", "1 1 1 0 0 0 0", 3 },
        // One press held for several polls is one press, however long.
        { "- T T T T T -", "1 0 0 0 0 0 0", 1 },
        // Slow taps, each seen down and up by the polls.
        { "T - T - T - -", "1 0 1 0 1 0 0", 3 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_tap_between_two_polls_is_a_press_of_its_own(string held, string taps, int presses)
    {
        var queue = new KeyTaps();
        var down = held.Split(' ');
        var arrived = taps.Split(' ').Select(int.Parse).ToArray();
        var before = Key.None;
        int edges = 0;
        for (int i = 0; i < down.Length; i++)
        {
            for (int k = 0; k < arrived[i]; k++) queue.Add(Key.Tab);
            var now = queue.Apply(down[i] == "T" ? Key.Tab : Key.None);
            if ((now & Key.Tab) != 0 && (before & Key.Tab) == 0) edges++;
            before = now;
        }
        Assert.Equal(presses, edges);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void A_tap_keeps_its_modifiers_and_taps_of_different_keys_come_in_their_order()
    {
        var queue = new KeyTaps();
        queue.Add(Key.Ctrl | Key.Z);
        queue.Add(Key.Tab);
        queue.Add(Key.Ctrl | Key.Z);
        var seen = new List<Key>();
        for (int i = 0; i < 5; i++) seen.Add(queue.Apply(Key.None));
        Assert.Equal([Key.Ctrl | Key.Z, Key.Tab, Key.Ctrl | Key.Z, Key.None, Key.None], seen);
    }
}
