using Pavimo.Engine;
using Pavimo.Shell;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Shell;

public class NameFieldTests
{
    const string Face = "\U0001F600"; // two UTF-16 units

    /// <summary>Typed text (backspace as '\b') and the name it leaves: never half a surrogate pair, never more than fits.</summary>
    [Theory]
    [InlineData("Tower", "Tower")]
    [InlineData("abcdefghijklmnopq" + Face, "abcdefghijklmnopq")] // one unit of room: the pair is left out whole
    [InlineData("abcdefghijklmnop" + Face, "abcdefghijklmnop" + Face)]
    [InlineData("ab" + Face + "\b", "ab")] // one backspace takes the whole pair
    [InlineData("a{low}b{high}c", "abc")] // halves of pairs alone (the runner cannot carry them, so they are named)
    [InlineData("a\tb\u0007c", "abc")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqr")]
    public void Typing_keeps_a_name_whole(string keys, string name)
    {
        using var host = new EngineHost();
        var field = new SceneObject("name").AddComponent<NameField>();
        field.Accepting = () => true;
        keys = keys.Replace("{low}", "\uDE00").Replace("{high}", "\uD83D");
        host.Host.Input.Type(keys);
        host.Frames(2);
        Assert.Equal(name, field.Value);

        field.Set(keys.Replace("\b", ""));
        // A name set from a file is held to the same: it writes as UTF-8 (half a pair would throw).
        new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(field.Value);
        Assert.True(field.Value.Length <= NameField.MaxLength);
    }
}
