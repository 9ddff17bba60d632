/*
 * Runs MissionChecker over the shipped mission layouts with the game's own templates, telling
 * targets and aircraft apart by their components. Listed layouts without a JSON file are left out
 * of the check.
 */
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Mission.Objectives;

public class ShippedMissionTests
{
    [Fact]
    public void EveryShippedLayoutPassesTheMissionCheckWithTheGamesUnits()
    {
        Log.ToStderr = false;
        var units = new UnitKinds(static o => o.GetComponent<Target>() != null, static o => o.GetComponent<Airplane>() != null);
        var present = MapStrings.Layouts(MapStrings.Create())
            .Where(l => File.Exists(Path.Combine(ContentPaths.Missions, l.Name + ".json"))).ToList();
        // Two layouts are required by name, so a missing content folder cannot pass as an empty
        // list.
        Assert.Contains(present, l => l.Name == MapStrings.FreeFlight(0));
        Assert.Contains(present, l => l.Name == MapStrings.Campaign(0, 2));
        var result = MissionChecker.FromContent(GameScene.RegisterTemplates, units).Check(present);
        Assert.True(result.Ok, result.ToString());
        Assert.Equal(present.Count, result.Passed);
    }
}
