/*
 * Checks how MenuText hands table lines to the menu: static lines to widgets by position, tips and
 * model names through lookups, and descriptions into the campaign data. The targets begin with a
 * recognisable text of their own, so a test can tell a line that was written from one that was
 * left alone.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Texts;
using Tailhook.Tests.Mission;

namespace Tailhook.Tests.Texts;

public class MenuTextTests
{
    /// <summary>
    /// The mission table has three lines, one fewer than the four missions a test gives it.
    /// Japanese has only two of the tables.
    /// </summary>
    static ContentFixture Tables() => new ContentFixture()
        .TextFile("en", "menu_static", "Campaigns\nHangar\nSettings\n")
        .TextFile("en", "menu", "Mission \nFuel\n")
        .TextFile("en", "menu_tips", "Tip one\n\nTip two\n")
        .TextFile("en", "menu_models", "Wildcat\\nF4F\nZero\n")
        .TextFile("en", "menu_missions", "First\\nbriefing\nSecond\nThird")
        .TextFile("ja", "menu_static", "キャンペーン\n格納\\n庫\n設定\n")
        .TextFile("ja", "menu", "ミッション\n燃料\n");

    [Fact]
    public void Static_lines_go_to_their_widgets_with_breaks_and_empty_slots_are_skipped()
    {
        using var content = Tables();
        var widgets = new Tailhook.Engine.Text?[] { new() { Value = "scene" }, null, new() { Value = "scene" } };
        MenuText.Load(content.Texts, 2).ApplyStatic(widgets);
        Assert.Equal("キャンペーン", widgets[0]!.Value);
        Assert.Equal("設定", widgets[2]!.Value);
        Assert.Equal("格納\n庫", MenuText.Load(content.Texts, 2).Static(1));
    }

    [Fact]
    public void Without_a_static_table_the_widgets_keep_their_text()
    {
        using var content = new ContentFixture().TextFile("en", "menu", "x\n");
        var widget = new Tailhook.Engine.Text { Value = "set in the scene" };
        MenuText.Load(content.Texts, 0).ApplyStatic([widget]);
        Assert.Equal("set in the scene", widget.Value);
    }

    [Fact]
    public void Model_names_keep_backslash_n_as_written_while_the_other_tables_break_it()
    {
        using var content = Tables();
        var text = MenuText.Load(content.Texts, 0);
        Assert.Equal("Wildcat\\nF4F", text.Model(0));
        Assert.Equal("Mission ", text[0]);
        Assert.Equal(["Tip one", "Tip two"], text.Tips); // an empty line is no tip
        // The model table has two lines, so index 14 lies past its end and gives an empty string
        // instead of an exception.
        Assert.Equal("", text.Model(14));
    }

    [Fact]
    public void Mission_descriptions_are_dealt_out_campaign_after_campaign()
    {
        using var content = Tables();
        var campaigns = new[] { Campaign(2), Campaign(2) };
        MenuText.Load(content.Texts, 0).ApplyDescriptions(campaigns);
        Assert.Equal(["First\nbriefing", "Second"], campaigns[0].missionData.Select(m => m.descript));
        Assert.Equal(["Third", "default 1"], campaigns[1].missionData.Select(m => m.descript)); // a line the table lacks keeps its default

        using var none = new ContentFixture();
        var kept = new[] { Campaign(1) };
        MenuText.Load(none.Texts, 0).ApplyDescriptions(kept);
        Assert.Equal("default 0", kept[0].missionData[0].descript);
    }

    /// <summary>
    /// The defaults are numbered from 0 within each campaign, so two campaigns contain the same
    /// default texts.
    /// </summary>
    static CAMPAIGNDATA Campaign(int missions) => new()
    {
        missionData = [.. Enumerable.Range(0, missions).Select(i => new MISSIONDATA { descript = "default " + i })],
    };
}
