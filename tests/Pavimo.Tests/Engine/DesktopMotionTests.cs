using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public class DesktopMotionTests
{
    const string Config = "cfg";

    /// <summary>What gsettings prints (none: missing or silent), the config files there are, and whether less motion is asked.</summary>
    public static TheoryData<string?, string[], bool> Cases => new()
    {
        // Nothing on the machine: no request.
        { null, [], false },
        { "true\n", [], false },
        { "false\n", [], true },
        // A failed or odd answer is no request.
        { "", [], false },
        { "'false'", [], false },
        { null, ["kdeglobals", "[KDE]\nAnimationDurationFactor=0\n"], true },
        { null, ["kdeglobals", "[KDE]\nAnimationDurationFactor=0.5\n"], false },
        // The key counts only in its own section; the last value wins.
        { null, ["kdeglobals", "[General]\nAnimationDurationFactor=0\n[KDE]\nSingleClick=false\n"], false },
        { null, ["kdeglobals", "[KDE]\nAnimationDurationFactor=0\nAnimationDurationFactor=1\n"], false },
        { null, ["kdeglobals", "# [KDE]\n[KDE]\n ; AnimationDurationFactor=1\n AnimationDurationFactor = 0 \r\n"], true },
        { "true", ["gtk-3.0/settings.ini", "[Settings]\ngtk-enable-animations=false\n"], true },
        { null, ["gtk-4.0/settings.ini", "[Settings]\ngtk-enable-animations = 0\n"], true },
        { null, ["gtk-3.0/settings.ini", "[Settings]\ngtk-enable-animations=true\n"], false },
        { null, ["gtk-3.0/settings.ini", "\0\u00ff garbage = [ ]"], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_desktop_asks_for_less_motion_only_when_one_of_its_settings_says_so(string? gsettings, string[] files, bool reduce)
    {
        var texts = new Dictionary<string, string>();
        for (int i = 0; i + 1 < files.Length; i += 2) texts[Path.Combine(Config, files[i])] = files[i + 1];
        var calls = new List<string>();

        var asked = DesktopMotion.Read(Config, (tool, args) =>
        {
            calls.Add(tool + " " + string.Join(' ', args));
            return gsettings;
        }, path => texts.GetValueOrDefault(path));

        Assert.Equal(reduce, asked.Reduce);
        Assert.Equal(reduce, asked.Source.Length > 0);
        // One tool, always with the same fixed arguments.
        Assert.Equal(["gsettings get org.gnome.desktop.interface enable-animations"], calls);
    }

    [Fact]
    public void Without_a_config_folder_only_gsettings_is_asked()
    {
        Assert.False(DesktopMotion.Read(null, (_, _) => null, _ => throw new InvalidOperationException("no file to read")).Reduce);
        Assert.True(DesktopMotion.Read(null, (_, _) => "false", _ => null).Reduce);
    }

    [Fact]
    public void This_machine_answers_without_failing()
    {
        // Whatever the desktop here says; absent tools and files mean no request.
        var asked = DesktopMotion.Read();
        Assert.Equal(asked.Reduce, asked.Source.Length > 0);
    }
}
