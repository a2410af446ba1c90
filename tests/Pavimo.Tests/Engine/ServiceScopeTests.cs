/*
 * Runs headless worlds and bare scopes next to each other and checks which resources, language,
 * log and current world the static names resolve to. Game builds a world on a prepared child of
 * the process scope, and its Reader copies what a frame sees into fields the test can compare.
 * Other tests let the host supply the services, which then sit beneath whichever scope was entered
 * first, so the order of entering scopes and creating hosts matters. Scopes and hosts are disposed
 * before the temporary folder goes.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// Each world keeps what it uses: worlds side by side read their own resources and language, their lines
/// reach only the listeners above them, and work a world sends off the thread logs where the world does
/// without reaching into it.
/// </summary>
public sealed class ServiceScopeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-scope-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A frame's view of the world's services, as game code reaches them through the static names.</summary>
    sealed class Reader : Component
    {
        /// <summary>
        /// Null until the first frame has run, so a test must step the world before comparing.
        /// </summary>
        public string? Text, Root;

        protected override void OnFrame()
        {
            Text = Localizer.Get("hello");
            Root = Assets.Root;
        }
    }

    /// <summary>
    /// The English text is the same in every folder and only the German one differs, so a German
    /// reading also tells which folder it came from.
    /// </summary>
    string Resources(string name, string german)
    {
        var root = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.Combine(root, "Texts"));
        File.WriteAllText(Path.Combine(root, "Texts", "en.json"), """{"hello": "Hello"}""");
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON:
        // "Hallo A" gives {"hello": "Hallo A"}.
        File.WriteAllText(Path.Combine(root, "Texts", "de.json"), $$"""{"hello": "{{german}}"}""");
        return root;
    }

    /// <summary>A world handed a scope of its own by its host, with its resources folder and language.</summary>
    (HeadlessHost Host, Reader Reader) Game(string root, string language)
    {
        // Root and language are set before the host exists, so the world has them from its first
        // frame.
        var services = ServiceScope.Process.NewChild(root);
        services.Language = language;
        var host = new HeadlessHost(new Pavimo.Bench.EmptyGame(), Path.Combine(folder, "data-" + Path.GetFileName(root)), services: services);
        Assert.Same(services, host.World.Services);
        // The world is named outright, so the object does not depend on which world is current.
        var reader = new SceneObject(host.World, "reader").AddComponent<Reader>();
        return (host, reader);
    }

    [Fact]
    public void Worlds_stepped_in_turn_each_read_their_own_resources_and_language()
    {
        var (a, readerA) = Game(Resources("a", "Hallo A"), "de");
        var (b, readerB) = Game(Resources("b", "Hallo B"), "en");
        using (a)
        using (b)
        {
            // From the second round on, a steps right after b, so anything b left behind would
            // show in a's reading.
            for (int i = 0; i < 3; i++)
            {
                a.Frame();
                b.Frame();
                Assert.Equal("Hallo A", readerA.Text);
                Assert.Equal(Path.Combine(folder, "a"), readerA.Root);
                Assert.Equal("Hello", readerB.Text);
                Assert.Equal(Path.Combine(folder, "b"), readerB.Root);
            }
        }
    }

    [Fact]
    public void A_world_s_lines_reach_the_listener_above_it_and_no_other()
    {
        // Made before the host, the capture finds no world and enters a scope of its own, which
        // the world's scope then sits beneath. That is how lines written in the world travel up to
        // it.
        using var mine = new LogCapture();
        using var host = new HeadlessHost(new Pavimo.Bench.EmptyGame(), Path.Combine(folder, "data"));
        host.Frame();
        Log.Write("from the world");
        List<string> elsewhere;
        // A child of the process scope, not of the capture's, so its lines climb a different
        // branch and must miss the capture.
        using (var other = ServiceScope.Enter(ServiceScope.Process.NewChild()))
        {
            var heard = new List<string>();
            other.Scope.Log.Line += heard.Add;
            Log.Write("from another scope");
            elsewhere = heard;
        }
        host.Frame();
        Log.Write("from the world again");

        // The comparison is exact, so it also fails if building or stepping the world logs a line.
        Assert.Equal(["from the world", "from the world again"], mine.Lines);
        Assert.Equal(["from another scope"], elsewhere);
    }

    [Fact]
    public void Work_on_the_thread_pool_logs_in_its_world_s_scope_and_sees_no_world()
    {
        using var mine = new LogCapture();
        using var host = new HeadlessHost(new Pavimo.Bench.EmptyGame(), Path.Combine(folder, "data"));
        // Starts as a real world, so the null check below can pass only if the work ran and found
        // none.
        World? seen = host.World;
        using var done = new ManualResetEventSlim();
        new ThreadPoolWork().Run(() =>
        {
            seen = World.Current;
            Log.Write("from the pool");
            // Signalled last, so once the wait returns both the reading and the log line are in
            // place.
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the work never ran");
        Assert.Null(seen);
        Assert.Contains("from the pool", mine.Lines);
    }

    /// <summary>A service no host hands out.</summary>
    sealed class Unheld;

    [Fact]
    public void A_service_no_scope_holds_and_a_store_with_no_world_are_errors_that_say_what_is_missing()
    {
        // The scope is created but not entered yet: Get and TryGet are called on it directly, one
        // throwing and the other returning false.
        var scope = ServiceScope.Process.NewChild();
        var missing = Assert.Throws<InvalidOperationException>(() => scope.Get<Unheld>());
        Assert.Contains(nameof(Unheld), missing.Message, StringComparison.Ordinal);
        Assert.False(scope.TryGet<Unheld>(out _));

        // Entering a bare scope brings services but no world, which is what the save store needs
        // and reports as missing.
        using var none = ServiceScope.Enter(scope);
        Assert.Null(World.Current);
        var noWorld = Assert.Throws<InvalidOperationException>(() => Velnor.Save.SaveData.GetInt("x", 0));
        Assert.Contains("No world is current", noWorld.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_disposed_world_is_current_no_more_and_its_scope_gives_way_to_the_one_above()
    {
        // Gives the world a known parent, so the test can tell which scope becomes current after
        // the disposal.
        using var outer = ServiceScope.EnterNew();
        var host = new HeadlessHost(new Pavimo.Bench.EmptyGame(), Path.Combine(folder, "data"));
        Assert.Same(host.World, World.Current);
        Assert.Same(host.World.Services, ServiceScope.Current);
        Assert.Same(outer.Scope, host.World.Services.Parent);

        host.Dispose();

        Assert.Null(World.Current);
        Assert.Same(outer.Scope, ServiceScope.Current);
    }

    [Fact]
    public void A_world_stepped_after_one_that_ended_stays_current()
    {
        using var own = ServiceScope.EnterNew();
        var ended = new HeadlessHost(new Pavimo.Bench.EmptyGame(), Path.Combine(folder, "ended"));
        using var later = new HeadlessHost(new Pavimo.Bench.EmptyGame(), Path.Combine(folder, "later"));
        // Building the second host made its world current; this switches back, so the world about
        // to end is the one this flow holds.
        ended.World.MakeCurrent();
        // Ended from another flow: this one still names it as the world it stepped last.
        var other = new Thread(ended.Dispose);
        other.Start();
        // The disposal must be complete before the step, or the two would race.
        other.Join();
        later.World.Step(HeadlessHost.Step);
        Assert.Same(later.World, World.Current);
        Assert.Same(later.World.Services, ServiceScope.Current);
    }

    [Fact]
    public void The_process_s_resources_folder_and_log_are_no_test_s_to_take()
    {
        // States the premise: no scope has been entered yet, so the static names reach the
        // process's own.
        Assert.Same(ServiceScope.Process, ServiceScope.Current);
        var root = Assert.Throws<InvalidOperationException>(() => Assets.Root = folder);
        Assert.Contains("scope of your own", root.Message, StringComparison.Ordinal);
        var listen = Assert.Throws<InvalidOperationException>(() => Log.Line += static _ => { });
        Assert.Contains("scope of your own", listen.Message, StringComparison.Ordinal);
        // The refused assignment must also have left the old root in place.
        Assert.NotEqual(folder, Assets.Root);

        // In an entered scope the same assignment succeeds, and it stays there without reaching
        // the process's root.
        using var own = ServiceScope.EnterNew();
        Assets.Root = folder;
        Assert.Equal(folder, Assets.Root);
        Assert.NotEqual(folder, ServiceScope.Process.AssetsRoot);
    }
}
