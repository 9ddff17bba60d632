/*
 * Checks how Mission.Init deals the lines of a text asset out to the objectives. Lines are taken
 * in order: one for an objective's own text, then one for each of its message slots, then the next
 * objective, and at the end one for the failure reason. WithSlots builds a mission with
 * recognisable layout strings, so each test can tell a replaced string from one left alone.
 */
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Mission;

public class MissionInitTests
{
    /// <summary>
    /// Each number adds one objective with that many message slots. A null text leaves the mission
    /// without an asset, which differs from an asset whose text is empty.
    /// </summary>
    static Game.Missions.Mission WithSlots(string? text, params int[] slots)
    {
        var rt = new Runtime();
        var m = rt.CreateObject("layout").AddComponent<Game.Missions.Mission>();
        foreach (int n in slots)
            m.objectives.Add(new Objective { texts = "layout line", msgs = [.. Enumerable.Repeat("layout msg", n)] });
        m.failText = "layout reason";
        m.texts = text == null ? null : new TextAsset("missions/T", text, "en");
        return m;
    }

    [Fact]
    public void Lines_go_to_each_objective_then_its_slots_then_the_failure_reason()
    {
        // Three message slots consume four lines; the next objective's line is the fifth.
        var m = WithSlots("a\nb1\nb2\nb3\nc\nd1\nreason", 0, 3, 1);
        m.Init();
        Assert.Equal("a", m.objectives[0].texts);
        Assert.Equal("b1", m.objectives[1].texts);
        Assert.Equal(["b2", "b3", "c"], m.objectives[1].msgs);
        Assert.Equal("d1", m.objectives[2].texts);
        Assert.Equal(["reason"], m.objectives[2].msgs);
    }

    /// <summary>
    /// Slots of 2 and 0 use (1 + 2) + (1 + 0) = 4 lines, so the fifth is the reason. In the last
    /// row the fifth line is empty and "extra" is the sixth, which is not used.
    /// </summary>
    [Theory]
    [InlineData("a\nm1\nm2\nb\nReason", "Reason")]       // the last line becomes the reason
    [InlineData("a\nm1\nm2\nb\n", "layout reason")]     // ends in a line feed: empty last line keeps the stored reason
    [InlineData("a\nm1\nm2\nb\n\nextra", "layout reason")]
    public void The_line_after_the_objectives_sets_the_failure_reason_only_when_not_empty(string text, string expected)
    {
        var m = WithSlots(text, 2, 0);
        m.Init();
        Assert.Equal(expected, m.failText);
        Assert.Equal("b", m.objectives[1].texts);
        Assert.Equal(["m1", "m2"], m.objectives[0].msgs);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_text_the_layout_strings_stay(string? text)
    {
        var m = WithSlots(text, 2);
        m.Init();
        // An empty text is treated like a missing one: it is not split into a single empty line,
        // which would have blanked the first objective's text.
        Assert.Null(m.textarr);
        Assert.Equal("layout line", m.objectives[0].texts);
        Assert.Equal(["layout msg", "layout msg"], m.objectives[0].msgs);
        Assert.Equal("layout reason", m.failText);
    }

    [Fact]
    public void Nothing_is_trimmed_and_backslash_n_stays_until_display()
    {
        var m = WithSlots("  spaced \r\n\tTab\\nNext\n", 1);
        m.Init();
        // Splitting happens at the line feed alone, so the carriage return of a Windows line
        // ending remains in the string.
        Assert.Equal("  spaced \r", m.objectives[0].texts);
        Assert.Equal("\tTab\\nNext", m.objectives[0].msgs[0]);
        Assert.Equal("\tTab\nNext", TextLines.Breaks(m.objectives[0].msgs[0]));
        Assert.Equal(["  spaced \r", "\tTab\\nNext", ""], m.textarr);
    }

    [Fact]
    public void A_text_too_short_leaves_the_missing_lines_empty_and_warns_instead_of_failing_the_run()
    {
        // The capture has to be in place before Init runs, since the warning is logged during that
        // call.
        using var log = new LogCapture("missions/T");
        var m = WithSlots("only line", 2, 0);
        m.Init();
        Assert.Equal("only line", m.objectives[0].texts);
        Assert.Equal(["", ""], m.objectives[0].msgs);
        Assert.Equal("", m.objectives[1].texts);
        Assert.Equal("layout reason", m.failText);
        // The count includes the failure reason: (1 + 2) + (1 + 0) + 1 = 5, against the single
        // line supplied.
        Assert.Contains(log.Lines, l => l.Contains("need 5", StringComparison.Ordinal));
    }
}
