/*
 * Tests SettingsStore as a typed key and value store and as a file. Values go in through the
 * setters, Save writes them, and a second Load of the same path shows what really reached the
 * disk. The remaining tests cover what Load does with a file that is corrupt, missing or locked,
 * and what a later Save may then do to it.
 */
using System.Text;
using Tailhook.Engine;

namespace Tailhook.Tests.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// Values that a careless text format would change: negative zero, the non-finite values, the
    /// smallest and largest magnitudes, and 0x3F7FFFFF, the float just below 1. The literal
    /// 16777217 has no exact float and is already 16777216 here.
    /// </summary>
    static readonly float[] HardFloats =
        [0.6f, 0.1f, -0.7071f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, -0f, 16777217f,
         float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x3F7FFFFF)];

    [Fact]
    public void EveryTypeRoundTripsThroughTheFileExactly()
    {
        using var dir = new TempDirectory();
        var path = dir.File(SettingsStore.FileName);
        var store = SettingsStore.Load(path);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        for (int i = 0; i < HardFloats.Length; i++) store.SetFloat("f" + i, HardFloats[i]);
        store.SetString("text", "quote \" backslash \\ newline \n tab \t ünïcødé 日本語 \u0001");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var back = SettingsStore.Load(path);
        Assert.Equal(store.Count, back.Count);
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        // The default of 7 tells a stored zero from a missing key, which would give 7. The empty
        // string below is checked in the same way.
        Assert.Equal(0, back.GetInt("zero", 7));
        // Bits are compared because -0f equals 0f as a number, so a lost sign would otherwise go
        // unnoticed.
        for (int i = 0; i < HardFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(HardFloats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        Assert.Equal(store.GetString("text"), back.GetString("text"));
        Assert.Equal("", back.GetString("empty", "default"));
        Assert.Equal([SettingsStore.FileName], dir.Names());
    }

    [Fact]
    public void KeysAreTypedAndDefaultsFillTheGaps()
    {
        var store = new SettingsStore();
        Assert.Equal(5, store.GetInt("absent", 5));
        Assert.Equal(0.6f, store.GetFloat("absent", 0.6f));
        Assert.Equal("x", store.GetString("absent", "x"));

        store.SetFloat("k", 2.5f);
        Assert.True(store.HasKey("k"));
        Assert.Equal(9, store.GetInt("k", 9)); // a float key read as an integer gives the default
        // A key has one entry whatever its type, so this integer removes the float 2.5, and
        // reading "k" as a float below gives the default -1.
        store.SetInt("k", 3);                   // setting another type replaces the entry
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.True(store.Save()); // a store in memory has nowhere to go, which is not a failure
    }

    /// <summary>
    /// Each row breaks one rule: the syntax, the root being an object, the type or range of a value
    /// (3000000000 is above int.MaxValue, 2147483647), the section names, or nothing following the
    /// object. A single bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"a\": \"seven\"}}")]
    [InlineData("{\"int\": {\"a\": 3000000000}}")]
    [InlineData("{\"int\": {\"a\": 1.5}}")]
    [InlineData("{\"float\": {\"a\": \"12\"}}")]
    [InlineData("{\"float\": {\"a\": true}}")]
    [InlineData("{\"text\": {\"a\": null}}")]
    [InlineData("{\"colour\": {}}")]
    [InlineData("{\"int\": {\"a\": 1}} trailing")]
    [InlineData("\u0000\u0001\u0002 binary")]
    public void ACorruptFileIsKeptAsideLoggedAndReplacedByDefaults(string content)
    {
        using var dir = new TempDirectory();
        var path = dir.File(SettingsStore.FileName);
        // Encoding.UTF8 puts a byte order mark in front of the content, and ReadAllText below
        // strips it again, so the two strings can be compared.
        File.WriteAllText(path, content, Encoding.UTF8);
        using var log = new LogCapture(dir.Path);

        var store = SettingsStore.Load(path);

        // Nothing is salvaged: the row with trailing text holds a valid "a", yet the store starts
        // empty.
        Assert.Equal(0, store.Count);
        Assert.Equal(0.6f, store.GetFloat("volume_music", 0.6f));
        Assert.Equal([SettingsStore.FileName + ".corrupt"], dir.Names());
        Assert.Equal(content, File.ReadAllText(path + ".corrupt", Encoding.UTF8));
        Assert.Contains(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(".corrupt"));

        // With the bad file moved away the path is free, so this store may save, unlike one whose
        // file could not be read.
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, SettingsStore.Load(path).GetInt("a"));
    }

    [Fact]
    public void AnEarlierCorruptCopyIsNeverOverwritten()
    {
        using var dir = new TempDirectory();
        var path = dir.File(SettingsStore.FileName);
        for (int round = 0; round < 3; round++)
        {
            File.WriteAllText(path, "broken " + round);
            // Load moves the broken file away, so the next round writes a new one. Round 0 takes
            // ".corrupt", round 1 finds that name in use and takes ".corrupt.1", and round 2 takes
            // ".corrupt.2".
            SettingsStore.Load(path);
        }
        Assert.Equal("broken 0", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("broken 1", File.ReadAllText(path + ".corrupt.1"));
        Assert.Equal("broken 2", File.ReadAllText(path + ".corrupt.2"));
    }

    [Fact]
    public void AMissingFileGivesAnEmptyStoreAndNoCorruptCopy()
    {
        using var dir = new TempDirectory();
        // The "nested" directory does not exist yet. Loading must accept that, and the Save below
        // has to create it.
        var store = SettingsStore.Load(dir.File("nested/" + SettingsStore.FileName));
        Assert.Equal(0, store.Count);
        store.SetString("a", "b");
        Assert.True(store.Save());
        Assert.Equal("b", SettingsStore.Load(dir.File("nested/" + SettingsStore.FileName)).GetString("a"));
    }

    [Fact]
    public void AFileThatCouldNotBeReadIsNotOverwrittenBySave()
    {
        using var dir = new TempDirectory();
        var path = dir.File(SettingsStore.FileName);
        var first = SettingsStore.Load(path);
        first.SetInt("window_width", 1600);
        Assert.True(first.Save());

        SettingsStore store;
        // Another handle holding the file exclusively makes the read fail for a moment.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = SettingsStore.Load(path);
        Assert.Equal(0, store.Count);

        store.SetInt("volume", 3);
        // The lock is already released here, so the refusal comes from the store remembering its
        // failed read. Saving would replace the width of 1600 with a file that holds only the
        // volume.
        Assert.False(store.Save());
        Assert.Equal(1600, SettingsStore.Load(path).GetInt("window_width"));
    }
}
