/*
 * Checks how GameText turns the text tables of one language into labels, game lines and mission
 * texts. A ContentFixture supplies small tables, a language index or system tag selects among
 * them, and the results are read by label, by line number or through FindText. Several tests
 * depend on the fallback to English for a table the chosen language lacks.
 */
using Tailhook.Game.Texts;
using Tailhook.Tests.Mission;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Texts;

public class GameTextTests
{
    /// <summary>
    /// The tables are small on purpose: the label table has two lines, so later labels have no
    /// text, and the Korean "game" table alone has a fourth line. The "\\n" in the strings is a
    /// backslash and an n in the file, not a line end. The caller disposes the fixture.
    /// </summary>
    static ContentFixture Tables() => new ContentFixture()
        .TextFile("en", "game_static", "SPD\nALT\n")
        .TextFile("en", "game", "Your aircraft was destroyed\n\nWave \n")
        .TextFile("en", "missions/M", "english line\n")
        .TextFile("ko", "game_static", "속도\n고\\n도\n")
        .TextFile("ko", "game", "기체가 격추되었습니다\n\n웨이브 \n두 줄\\n메시지\n")
        .TextFile("ko", "missions/M", "한국어 줄\n");

    [Theory]
    [InlineData("ko-KR", "속도", "웨이브 ")]        // the fourth table of every list
    [InlineData("de-DE", "SPD", "Wave ")]         // any language not listed reads the first
    public void The_system_language_picks_the_tables(string tag, string speed, string wave)
    {
        using var content = Tables();
        var text = GameText.Load(content.Texts, TextLanguage.FromSystemLanguage(tag));
        // Index 2 is the third line, after the empty one. If empty lines were dropped, the wave
        // text would move to index 1.
        Assert.Equal((speed, wave), (text[GameLabel.Speed], text.Lines[2]));
    }

    [Fact]
    public void Lines_keep_empty_lines_and_spaces_and_turn_backslash_n_into_a_break()
    {
        using var content = Tables();
        var text = GameText.Load(content.Texts, 3);
        Assert.Equal("", text.Lines[1]);              // an empty line still counts
        Assert.Equal("웨이브 ", text.Lines[2]);         // nothing trimmed: the wave number follows the space
        Assert.Equal("두 줄\n메시지", text.Lines[3]);
        Assert.Equal("고\n도", text[GameLabel.Altitude]);
        Assert.Equal("", text[GameLabel.Stall]);       // a line the table lacks reads as empty
    }

    [Fact]
    public void A_table_the_language_lacks_is_read_in_English_and_logged()
    {
        // Each language has only one of the two tables, so the fallback is decided table by table:
        // the label stays Japanese while the line comes from English.
        using var content = new ContentFixture().TextFile("en", "game", "Time is up\n").TextFile("ja", "game_static", "速度\n");
        using var log = new LogCapture(content.Text);
        var text = GameText.Load(content.Texts, 2);
        Assert.Equal(("速度", "Time is up"), (text[GameLabel.Speed], text.Lines[0]));
        Assert.Contains(log.Lines, l => l.Contains("'game' is missing in 'ja'", StringComparison.Ordinal));
    }

    [Fact]
    public void FindText_gives_the_mission_text_in_the_players_language()
    {
        using var content = Tables().TextFile("en", "missions/OnlyEnglish", "only english\n");
        // FindText is given the English resource that a layout refers to, and uses it to find the
        // same mission's text in the chosen language.
        var english = content.Texts.Load(TextLanguage.Default, "missions/M")!;
        var korean = GameText.Load(content.Texts, 3);
        Assert.Equal("한국어 줄\n", korean.FindText(english)!.Text);
        // missing in Korean: the English text (logged by the library)
        Assert.Equal("only english\n", korean.FindText(content.Texts.Load(TextLanguage.Default, "missions/OnlyEnglish")!)!.Text);
        // in English the layout's own resource is the answer
        Assert.Same(english, GameText.Load(content.Texts, 0).FindText(english));
    }

    [Fact]
    public void A_mission_text_that_is_no_English_mission_text_is_not_found_and_the_layout_keeps_its_strings()
    {
        using var content = Tables();
        // Null is an answer here, not a failure: it tells the caller that there is no text to swap
        // in.
        var korean = GameText.Load(content.Texts, 3);
        Assert.Null(korean.FindText(new TextAsset("missions/Unknown", "made up", "en")));
        // This name does exist in the tables, but the asset given is not the English one, so it is
        // not matched.
        Assert.Null(korean.FindText(new TextAsset("missions/M", "already Korean", "ko")));
    }
}
