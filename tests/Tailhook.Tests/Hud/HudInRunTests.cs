/*
 * Steps the HUD headlessly through a scene built from shipped content and checks what the
 * presenter read from the layout and what it shows. Each test starts from Run, which writes the
 * choice of mission or map into the settings before the scene is built from them, then hands back
 * the runtime, controller and presenter. The fixed seed keeps runs repeatable. Tests then advance
 * whole frames with HeadlessRunner, or call HudFrame by hand to refresh the overlay alone.
 */
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Xunit;

namespace Tailhook.Tests.Hud;

/// <summary>The HUD over shipped layouts, frame by frame: what it reads from the layout and what it shows.</summary>
public sealed class HudInRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the record is taken before a test starts and
    /// released by Dispose after it.
    /// </summary>
    readonly IDisposable _record = GameData.OwnRecord();
    public void Dispose() => _record.Dispose();

    static (Runtime Rt, GameControl Ctrl, HudPresenter Hud) Run(Action<SettingsStore> choose)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 5);
        choose(rt.Settings);
        var ctrl = GameScene.Build(rt, new MissionLayoutLoader(rt, TextLibrary.FromContent(), ContentPaths.Missions));
        Assert.Null(ctrl.setupError);
        return (rt, ctrl, rt.FindObjectOfType<HudPresenter>()!);
    }

    [Fact]
    public void TheRadioBoxNeverShowsEmptyThroughTheTrainingMessages()
    {
        var (rt, ctrl, hud) = Run(s => GameLaunch.Mission(s, 0, 0));
        int shown = 0;
        for (int f = 0; f < 1800; f++)
        {
            HeadlessRunner.RunFrames(rt, 1);
            // Frames with the box hidden say nothing about its text; the count kept below stops
            // the test passing when no message came up at all.
            if (!hud.ui_msgbox!.ActiveInHierarchy) continue;
            shown++;
            Assert.False(string.IsNullOrWhiteSpace(hud.ui_msg!.Value), $"an empty radio box at frame {f}");
        }
        Assert.True(shown > 0, "the training's radio messages showed");
    }

    [Fact]
    public void FreeFlightReadsTheAreaAndMarksTheRunwayWithTheGearDown()
    {
        var (rt, ctrl, hud) = Run(s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 0));
        HeadlessRunner.RunFrames(rt, 90);
        var map = MapTemplates.Data(0);
        Assert.Equal(map.Runways.Count, hud.landingSites.Count);
        var area = hud.area!.Value;
        // The area reaches BoundMargin past the map on both sides, hence the doubled margin.
        Assert.Equal(map.Size + 2f * MapTemplates.BoundMargin, area.Max.X - area.Min.X, 1);
        Assert.Equal(MapTemplates.Ceiling, area.Max.Y, 1);
        // parked on the runway, gear down: the landing marker stands on the touchdown point ahead
        var marker = hud.hudFrame!.Transform.Children.Select(c => c.GameObject).Where(o => o.Name == "Marker").ToList();
        Assert.Single(marker);
        Assert.True(marker[0].ActiveSelf);
        Assert.False(hud.ui_edge!.ActiveSelf);
    }

    [Fact]
    public void AFrameOfTheHudWithEveryNewPartShowingAllocatesNothing()
    {
        var (rt, ctrl, hud) = Run(s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 0));
        HeadlessRunner.RunFrames(rt, 30);
        // parked 900 m inside the west side: the landing marker, the edge warning and the chase view's cue all show
        ctrl.player!.Transform.Position = new System.Numerics.Vector3(hud.area!.Value.Min.X + 900f, 300f, 0f);
        // This call applies the new position and switches the parts on, so the measured call below
        // repeats a settled frame.
        hud.HudFrame();
        Assert.True(hud.ui_edge!.ActiveSelf);
        Assert.True(hud.cockpit.chaseCue!.ActiveSelf);
        Assert.Equal(0, SteadyAllocation.Bytes(() => hud.HudFrame()));
    }
}
