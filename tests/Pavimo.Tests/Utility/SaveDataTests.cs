/*
 * Checks that SaveData reads typed values with a fallback and writes them through to disk. Tests
 * seed or read the current world's store by way of a UtilityHost. To prove that a value was
 * flushed, they open a second KeyValueStore on the same folder, which can know the value only from
 * the file.
 */
using Pavimo.Engine;
using Velnor.Save;

namespace Pavimo.Tests.Utility;

public class SaveDataTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneReadsTrue(int stored, bool expected)
    {
        using var env = new UtilityHost();
        env.World.Store.SetInt("OPTION_AUDIO", stored);
        // Asking with both fallbacks shows that a stored value decides the answer, even an odd one
        // such as 2 or -1, which reads as false.
        Assert.Equal(expected, SaveData.GetBool("OPTION_AUDIO", true));
        Assert.Equal(expected, SaveData.GetBool("OPTION_AUDIO", false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AbsentBoolReadsItsDefault(bool fallback)
    {
        using var env = new UtilityHost();
        Assert.Equal(fallback, SaveData.GetBool("OPTION_DARK", fallback));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SetBoolStoresOneOrZeroOnDisk(bool value, int stored)
    {
        using var env = new UtilityHost();
        Assert.Equal(value, SaveData.SetBool("OPTION_HAPTIC", value));
        // The fallback is the opposite of the value written, so a lost write could not pass by
        // luck. On disk, -99 plays the same part.
        Assert.Equal(value, SaveData.GetBool("OPTION_HAPTIC", !value));
        Assert.Equal(stored, new KeyValueStore(env.Folder).GetInt("OPTION_HAPTIC", -99));
    }

    [Fact]
    public void EverySetterFlushesAndReturnsTheReadBack()
    {
        using var env = new UtilityHost();
        Assert.Equal(7, SaveData.SetInt("SAVED_CLASSIC", 7));
        Assert.Equal(7, new KeyValueStore(env.Folder).GetInt("SAVED_CLASSIC", 0));

        Assert.Equal(0.25f, SaveData.SetFloat("VOLUME", 0.25f));
        Assert.Equal(0.25f, new KeyValueStore(env.Folder).GetFloat("VOLUME", 0));

        Assert.Equal("hello", SaveData.SetString("NAME", "hello"));
        Assert.Equal("hello", new KeyValueStore(env.Folder).GetString("NAME", ""));
    }

    [Fact]
    public void GettersFallBackWhenAbsent()
    {
        using var env = new UtilityHost();
        Assert.Equal(3, SaveData.GetInt("OPTION_MUSIC_VOLUME", 3));
        Assert.Equal(1.5f, SaveData.GetFloat("F", 1.5f));
        Assert.Equal("none", SaveData.GetString("S", "none"));
    }
}
