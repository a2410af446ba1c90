using System.Text;
using Pavimo.Engine;
using Pavimo.Services;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Services;

/// <summary>
/// What every player's file promises, whoever writes it: the version a write replaces is kept as the
/// backup, a damaged file is copied aside under a name no earlier copy has, and no write goes over a
/// damaged file before its copy exists.
/// </summary>
public sealed class PlayerFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-player-file-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public enum Owner { Store, Records, GameServices, Window }

    string PathOf(Owner owner) => Path.Combine(folder, owner switch
    {
        Owner.Store => "store.json",
        Owner.Records => PlayerRecords.FileName,
        Owner.GameServices => LocalGameServices.FileName,
        _ => "window.json",
    });

    /// <summary>Opens the file through its owner's own reader and hands back the owner's writer, each call a new version.</summary>
    Writer Open(Owner owner) => owner switch
    {
        Owner.Store => new StoreWriter(folder),
        Owner.Records => new RecordsWriter(PathOf(owner)),
        Owner.GameServices => new ScoresWriter(folder),
        _ => new WindowWriter(PathOf(owner)),
    };

    abstract class Writer : IDisposable
    {
        protected int Version;

        public abstract void WriteNext();

        public virtual void Dispose() { }
    }

    sealed class StoreWriter(string folder) : Writer
    {
        readonly KeyValueStore store = new(folder);

        public override void WriteNext()
        {
            store.SetInt("version", ++Version);
            store.Flush();
        }
    }

    sealed class RecordsWriter(string path) : Writer
    {
        readonly PlayerRecords records = PlayerRecords.OnFile(path);

        public override void WriteNext() => records.Add(new LevelVisit(1, ++Version, 0, false));
    }

    sealed class ScoresWriter : Writer
    {
        readonly ServicesHost host;

        public ScoresWriter(string folder)
        {
            host = new ServicesHost(folder: folder);
            host.Start();
        }

        public override void WriteNext()
        {
            host.Manager.SubmitScore("Classic", ++Version);
            host.Host.Frame();
        }

        public override void Dispose() => host.Dispose();
    }

    sealed class WindowWriter : Writer
    {
        readonly string path;

        public WindowWriter(string path)
        {
            this.path = path;
            WindowPlacement.Read(path);
        }

        public override void WriteNext() => new WindowPlacement(++Version, 0, 540, 960, false).Write(path);
    }

    public static TheoryData<Owner> Owners() => new(Enum.GetValues<Owner>());

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_write_keeps_the_version_it_replaces_as_the_backup(Owner owner)
    {
        var path = PathOf(owner);
        using var writer = Open(owner);
        writer.WriteNext();
        var first = File.ReadAllBytes(path);

        writer.WriteNext();

        Assert.Equal(first, File.ReadAllBytes(path + ".bak"));
        Assert.NotEqual(first, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_damaged_file_is_copied_aside_beside_earlier_copies_before_it_is_written_over(Owner owner)
    {
        var path = PathOf(owner);
        var earlier = PlayerFile.AsidePath(path);
        File.WriteAllText(earlier, "an earlier copy");
        var damaged = Encoding.UTF8.GetBytes("{ \"cut\": [1, 2");
        File.WriteAllBytes(path, damaged);
        using var log = new LogCapture();

        using (var writer = Open(owner)) writer.WriteNext();

        Assert.Equal("an earlier copy", File.ReadAllText(earlier));
        Assert.Contains(Directory.GetFiles(folder, Path.GetFileName(path) + ".corrupt-*"), c => File.ReadAllBytes(c).SequenceEqual(damaged));
        Assert.NotEqual(damaged, File.ReadAllBytes(path));
        Assert.Contains(log.Lines, l => l.Contains(Path.GetFileName(path), StringComparison.Ordinal) && l.Contains(".corrupt-", StringComparison.Ordinal));
    }

    /// <summary>Nothing of a damaged placement is used, so it goes aside once, not again at every start until the window writes anew.</summary>
    [Fact]
    public void A_damaged_window_placement_goes_aside_once()
    {
        var path = PathOf(Owner.Window);
        var damaged = Encoding.UTF8.GetBytes("{ \"x\": 1, \"y\": ");
        File.WriteAllBytes(path, damaged);
        using var log = new LogCapture();

        Assert.Null(WindowPlacement.Read(path));
        Assert.Null(WindowPlacement.Read(path));

        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "window.json.corrupt-*"))));
        Assert.False(File.Exists(path));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Every name a copy could take is in use, so the damaged file cannot be kept: it stays as it is, and
    /// the first write after a name comes free copies it and goes on. The window's placement is left out:
    /// each write of it starts afresh, and its backup is what keeps a damaged placement.
    /// </summary>
    [Theory]
    [InlineData(Owner.Store)]
    [InlineData(Owner.Records)]
    [InlineData(Owner.GameServices)]
    public void A_damaged_file_that_cannot_be_copied_is_not_written_over(Owner owner)
    {
        var path = PathOf(owner);
        var damaged = Encoding.UTF8.GetBytes("{ \"cut\": [1, 2");
        File.WriteAllBytes(path, damaged);
        var taken = TakeEveryAsideName(path);
        using var log = new LogCapture();
        using var writer = Open(owner);

        writer.WriteNext();

        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Contains(log.Lines, l => l.Contains("not written over", StringComparison.Ordinal));

        foreach (var name in taken) Directory.Delete(name);
        writer.WriteNext();

        Assert.NotEqual(damaged, File.ReadAllBytes(path));
        Assert.Contains(Directory.GetFiles(folder, Path.GetFileName(path) + ".corrupt-*"), c => File.ReadAllBytes(c).SequenceEqual(damaged));
    }

    /// <summary>Folders on every name a copy may take in the next seconds (the name carries the time).</summary>
    static List<string> TakeEveryAsideName(string path)
    {
        var taken = new List<string>();
        var now = DateTime.Now;
        for (int s = -1; s <= 5; s++)
        {
            var first = PlayerFile.AsidePath(path, now.AddSeconds(s));
            for (int n = 1; n <= 1000; n++)
            {
                var name = n == 1 ? first : $"{first}-{n}";
                Directory.CreateDirectory(name);
                taken.Add(name);
            }
        }
        return taken;
    }
}
