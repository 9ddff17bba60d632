using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Mission.Campaign;

/// <summary>
/// The campaign missions as the bot flies them: the ones it can finish end complete within fifteen
/// minutes of game time, and left undone they fail the way their briefings say. Beside that, every
/// shipped campaign layout's texts and placements are checked.
/// </summary>
[Collection(ProgramStatics.Name)]
public class CampaignMissionTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 4)]
    [InlineData(0, 5)]
    [InlineData(0, 6)]
    [InlineData(0, 7)]
    [InlineData(0, 8)]
    [InlineData(0, 9)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 4)]
    [InlineData(1, 5)]
    [InlineData(1, 6)]
    [InlineData(1, 7)]
    [InlineData(1, 8)]
    [InlineData(1, 9)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    [InlineData(2, 5)]
    [InlineData(2, 6)]
    [InlineData(2, 7)]
    [InlineData(2, 8)]
    [InlineData(2, 9)]
    public void TheBotCompletesTheMission(int campaign, int mission)
    {
        var run = Fly(campaign, mission, passive: false);
        Assert.True(run.Completed, run.ToString());
        Assert.InRange(run.Steps, 1, MissionRunner.DefaultBudget);
        Assert.True(run.HitPoints > 0, run.ToString());
    }

    const string TimeUp = "Time is up";

    [Theory]
    [InlineData(0, 7, TimeUp)]
    [InlineData(1, 0, TimeUp)]
    [InlineData(1, 2, "The airfield's stores have been destroyed.")]
    [InlineData(1, 3, TimeUp)]
    [InlineData(1, 4, TimeUp)]
    [InlineData(1, 5, TimeUp)]
    [InlineData(1, 6, TimeUp)]
    [InlineData(1, 7, "The carrier has been sunk.")]
    [InlineData(2, 0, TimeUp)]
    [InlineData(2, 1, "The carrier has been sunk.")]
    [InlineData(2, 3, "Too many of our ships have been sunk.")]
    [InlineData(2, 4, TimeUp)]
    [InlineData(2, 6, "The lead bomber has been shot down.")]
    [InlineData(2, 8, TimeUp)]
    public void LeftUndoneTheMissionFailsAsItsBriefingSays(int campaign, int mission, string reason)
    {
        var run = Fly(campaign, mission, passive: true);
        Assert.True(run.Failed, run.ToString());
        Assert.Equal(reason, run.Reason);
    }

    static MissionRun Fly(int campaign, int mission, bool passive)
    {
        Log.ToStderr = false;
        using var dir = new TempDirectory();
        DataDirectory.Override = dir.Path;
        try
        {
            GameData.Init();
            return MissionRunner.Fly(campaign, mission, passive);
        }
        finally { DataDirectory.Override = null; }
    }

    public static TheoryData<string> ShippedCampaignLayouts()
    {
        var data = new TheoryData<string>();
        foreach (var entry in MapStrings.Layouts(MapStrings.Create()))
            if (entry.GameMode <= 2 && File.Exists(Path.Combine(ContentPaths.Missions, entry.Name + ".json"))) data.Add(entry.Name);
        return data;
    }

    /// <summary>Exactly the lines the objectives take, a heading line for each leg and fight, and no radio call left silent.</summary>
    [Theory]
    [MemberData(nameof(ShippedCampaignLayouts))]
    public void EveryMissionTextFitsItsLayout(string layout)
    {
        var (_, mission) = Load(layout);
        Assert.NotNull(mission.texts);
        int need = 1 + mission.objectives.Sum(o => 1 + o.msgs.Count);
        var lines = TextLibrary.FromContent().Lines(TextLanguage.Default, mission.texts!.Name)!;
        // A file that ends in a line feed has one empty piece after its last line.
        int have = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        Assert.True(have == need || have == need + 1 && lines[need].Length == 0 && need == lines.Length - 1,
            $"{layout}: {have} lines, its objectives take {need}");
        mission.Init();
        foreach (var (o, k) in mission.objectives.Select((o, k) => (o, k)))
        {
            if (o.type == 4) Assert.All(o.msgs, m => Assert.False(string.IsNullOrWhiteSpace(m), $"{layout}: objective {k} has an empty radio call"));
            if (o.type is 0 or 1 or 2 or 10 or 11)
                Assert.False(o.msgs.Count == 0 || string.IsNullOrWhiteSpace(o.msgs[0]), $"{layout}: objective {k} (type {o.type}) has no objective line");
            if (o.type == 2) Assert.True(o.msgs.Count > 1 && o.msgs[1].Length > 0, $"{layout}: objective {k} defends without a failure reason");
        }
    }

    /// <summary>
    /// A mission's units stand clear of the map's own buildings: where the home airfield has its
    /// hangars, tower and tanks, a mission that needs targets there places its own beside them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedCampaignLayouts))]
    public void NoMissionUnitStandsInAMapBuilding(string layout)
    {
        var (root, _) = Load(layout);
        var map = root.GetComponentInChildren<MapAnchors>(includeInactive: true)!.Map;
        var units = new List<Target>();
        root.GetComponentsInChildren(units, includeInactive: true);
        foreach (var unit in units)
        {
            var p = unit.Transform.Position;
            foreach (var (model, place) in map.Buildings)
            {
                float apart = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(place.Position.X, place.Position.Z));
                Assert.True(apart > ClearOfBuilding || p.Y - place.Position.Y > 60f,
                    $"{layout}: '{unit.GameObject.Name}' stands {apart:0} m from the map's {model} '{place.Name}'");
            }
        }
    }

    /// <summary>A layout sets values an aircraft keeps in its parts, such as where the ace comes back after being shot down.</summary>
    [Theory]
    [InlineData("Campaign1_8")]
    [InlineData("Campaign2_7")]
    public void TheAceComesBackAtItsRespawnPoint(string layout)
    {
        var (root, _) = Load(layout);
        var ace = root.Transform.FindDeep("Ace")!.GameObject.GetComponent<Airplane>()!;
        Assert.Equal(-2, ace.type);
        Assert.Equal("AceReturn", ace.Wreck.rebornPoint?.GameObject.Name);
        Assert.NotEqual(0f, ace.Wreck.rebornPoint!.LossyScale.Z);
    }

    /// <summary>Half the largest footprint among the map buildings and mission units, with room to spare.</summary>
    const float ClearOfBuilding = 40f;

    static (GameObject Root, Game.Missions.Mission Mission) Load(string layout)
    {
        Log.ToStderr = false;
        var rt = new Runtime();
        GameScene.RegisterTemplates(rt.Templates);
        var result = rt.Build(() => MissionLayoutLoader.FromContent(rt).Load(layout));
        Assert.True(result.Ok, result.Error?.ToString());
        return (result.Root, result.Mission);
    }
}
