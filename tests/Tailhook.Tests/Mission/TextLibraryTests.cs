/*
 * Checks how texts are found by language number (0 English, 1 Chinese, 2 Japanese, 3 Korean), with
 * English as the fallback, and how the language and the content folder are chosen. The text tests
 * write small files through a ContentFixture and, where a warning is expected, read it back
 * through a LogCapture opened before the load.
 */
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Mission;

public class TextLibraryTests
{
    [Fact]
    public void A_language_that_has_the_file_gets_its_own_text()
    {
        using var content = new ContentFixture().TextFile("en", "missions/M", "english").TextFile("ja", "missions/M", "日本語\n");
        var text = content.Texts.Load(2, "missions/M")!;
        Assert.Equal(("日本語\n", "ja", "missions/M"), (text.Text, text.Language, text.Name));
        // The newline at the end of the file produces a last, empty line.
        Assert.Equal(["日本語", ""], content.Texts.Lines(2, "missions/M")!);
    }

    [Theory]
    [InlineData(2, "missing in 'ja'")]          // the language folder exists, the file does not
    [InlineData(3, "no text folder for language 'ko'")]
    public void A_missing_file_or_language_falls_back_to_English_with_a_warning(int lang, string warning)
    {
        // The unrelated Japanese file makes the 'ja' folder exist, which separates the two
        // warnings; no 'ko' folder is made at all.
        using var content = new ContentFixture().TextFile("en", "missions/M", "english").TextFile("ja", "missions/Other", "x");
        using var log = new LogCapture(content.Text);
        var text = content.Texts.Load(lang, "missions/M")!;
        Assert.Equal(("english", "en"), (text.Text, text.Language));
        Assert.Contains(log.Lines, l => l.Contains(warning, StringComparison.Ordinal) && l.StartsWith("warning:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_missing_in_English_too_is_none_and_logged()
    {
        using var content = new ContentFixture();
        using var log = new LogCapture(content.Text);
        Assert.Null(content.Texts.Load(1, "missions/M"));
        // A null text passes through as null, so a failed Load can be handed straight to Localize.
        Assert.Null(content.Texts.Localize(null, 1));
        Assert.Contains(log.Lines, l => l.Contains("'missions/M' not found", StringComparison.Ordinal));
    }

    [Fact]
    public void Localize_finds_the_same_resource_in_the_players_language()
    {
        using var content = new ContentFixture().TextFile("en", "missions/M", "hello").TextFile("ko", "missions/M", "안녕");
        // Localize works from the name carried by the loaded text, so the caller need not repeat
        // the path.
        var english = content.Texts.Load(0, "missions/M");
        Assert.Equal("안녕", content.Texts.Localize(english, 3)!.Text);
        Assert.Equal("hello", content.Texts.Localize(english, 0)!.Text);
    }

    /// <summary>
    /// Only the language part decides: region, script and encoding are ignored, and both '-' and
    /// '_' separate them. Unknown, empty and null tags give English.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 3)]
    [InlineData("ja_JP.UTF-8", 2)]
    [InlineData("zh-Hant", 1)]
    [InlineData("zh_CN", 1)]
    [InlineData("zh", 1)]
    [InlineData("de-DE", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void System_languages_map_to_the_four_tables(string? tag, int expected) =>
        Assert.Equal(expected, TextLanguage.FromSystemLanguage(tag));

    [Fact]
    public void The_content_folder_is_the_override_or_the_nearest_one_above()
    {
        using var dir = new TempDirectory();
        string deep = Path.Combine(dir.Path, "bin", "Release", "net10.0");
        Directory.CreateDirectory(deep);
        Assert.Equal(Path.Combine(deep, "content"), ContentPaths.Find(null, deep)); // none yet: the expected place
        Directory.CreateDirectory(dir.File("content"));
        Assert.Equal(dir.File("content"), ContentPaths.Find(null, deep));
        // The override wins over the folder found above and is returned as a full path even though
        // it does not exist.
        Assert.Equal(Path.GetFullPath(dir.File("elsewhere")), ContentPaths.Find(dir.File("elsewhere"), deep));
    }
}
