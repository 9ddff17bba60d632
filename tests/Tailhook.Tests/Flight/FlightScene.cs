/*
 * Builds the world for a flight test: a seeded Runtime, a FlightSandbox over the chosen map, and
 * effect templates replaced by empty objects whose names are collected in Effects. The templates
 * are registered before the field is built, and tests then advance time through Steps or
 * StepsUntil.
 */
using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.Flight;

/// <summary>A flying field over a map with small stand-ins for the effect templates.</summary>
sealed class FlightScene
{
    public Runtime Rt { get; }
    public FlightSandbox Field { get; }
    public GameControl Ctrl => Field.Control;
    public CameraControl Cam => Field.Camera;
    public List<string> Effects { get; } = [];

    public FlightScene(int mapId = 0, ulong seed = 11) : this(MapTemplates.Data(mapId), seed) { }

    public FlightScene(Game.Content.Maps.MapData map, ulong seed = 11)
    {
        Log.ToStderr = false;
        Rt = new Runtime(seed: seed);
        foreach (var name in new[] { EffectTemplates.BigExplosion, EffectTemplates.FireSmoke, EffectTemplates.WaterSplash, EffectTemplates.TireSmoke, EffectTemplates.BulletImpact })
            Rt.Templates.Register(name, rt => { Effects.Add(name); return rt.CreateObject(name); });
        Field = FlightSandbox.Build(Rt, map);
    }

    public void Steps(int n) => HeadlessRunner.RunSteps(Rt, n);

    /// <summary>Runs until the condition holds or the step budget runs out; the steps taken.</summary>
    public int StepsUntil(Func<bool> done, int budget)
    {
        for (int k = 0; k < budget; k++)
        {
            // Tested before each step, so a condition that already holds gives 0. Running out of
            // budget gives -1, which callers compare against.
            if (done()) return k;
            Steps(1);
        }
        return -1;
    }

    public static float Ground(Airplane a) => a.Transform.Position.Y - a.height;
}
