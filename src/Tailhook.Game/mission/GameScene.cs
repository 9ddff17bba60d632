using Tailhook.Engine;
using Tailhook.Game.Units;
using Tailhook.Game.Cameras;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>
/// The game scene (scene 2): the game camera, the game-scene controller, which reads the choices
/// the menu left in the settings store and builds the chosen mission, and the HUD over it.
/// </summary>
public static class GameScene
{
    public const int Index = 2;

    /// <summary>Every template a mission layout can name: aircraft and projectiles, maps, skies, effects, units, the survival wave table.</summary>
    public static void RegisterTemplates(TemplateRegistry registry)
    {
        AircraftTemplates.Register(registry);
        UnitTemplates.Register(registry);
        MapTemplates.Register(registry);
        SkyTemplates.Register(registry);
        EffectTemplates.Register(registry);
        SurvivalWaves.Register(registry);
    }

    /// <summary>Builds the scene for a device; the controller's set-up runs once the build ends.</summary>
    public static GameControl Build(Runtime rt, MissionLayoutLoader layouts, int language = TextLanguage.Default,
        DevicePlatform platform = DevicePlatform.Desktop)
    {
        RegisterTemplates(rt.Templates);
        AircraftLayers.Configure(rt.Physics);
        return rt.Build(() =>
        {
            var cam = rt.CreateObject("GameCamera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.5f, FarClipPlane = 14000f });
            var ctrl = rt.CreateObject("GameControl").AddComponent<GameControl>();
            ctrl.Platform = platform;
            ctrl.GameCam = cam.AddComponent<CameraControl>();
            rt.Context.Set<IRun>(ctrl);
            ctrl.layouts = layouts;
            ctrl.text = GameText.Load(layouts.Texts, language);
            ctrl.lines = ctrl.text.Lines;
            FlightHud.Build(rt, ctrl);
            ResultScreens.Build(rt, ctrl);
            rt.CreateObject("HudRefresh").AddComponent(new HudRefresh { ctrl = ctrl });
            return ctrl;
        });
    }
}
