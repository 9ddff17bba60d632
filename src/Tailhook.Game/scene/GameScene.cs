using Tailhook.Engine;
using Tailhook.Game.Ai;
using Tailhook.Game.Units;
using Tailhook.Game.Cameras;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Tailhook.Game.World;

namespace Tailhook.Game.Scene;

/// <summary>
/// The game scene (scene 2): the game camera and its director, the game-scene controller, which
/// reads the choices the menu left in the settings store and builds the chosen mission, and the HUD
/// and end screens over it, which read the run.
/// </summary>
public static class GameScene
{
    public const int Index = RunResults.GameSceneIndex;

    /// <summary>Every template a mission layout can name: aircraft and projectiles, maps, skies, effects, units, the survival wave table, the drifting balloon bomb.</summary>
    public static void RegisterTemplates(TemplateRegistry registry)
    {
        AircraftTemplates.Register(registry);
        UnitTemplates.Register(registry);
        MapTemplates.Register(registry);
        SkyTemplates.Register(registry);
        EffectTemplates.Register(registry);
        SurvivalWaves.Register(registry);
        ObjectTransform.Register(registry);
    }

    /// <summary>Builds the scene for a device; the controller's set-up runs once the build ends.</summary>
    public static GameControl Build(Runtime rt, MissionLayoutLoader layouts, int language = TextLanguage.Default,
        DevicePlatform platform = DevicePlatform.Desktop)
    {
        RegisterTemplates(rt.Templates);
        EffectTemplates.Reserve(rt);
        ProjectileTemplates.Reserve(rt);
        AircraftLayers.Configure(rt.Physics);
        return rt.Build(() =>
        {
            var cam = rt.CreateObject("GameCamera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.5f, FarClipPlane = 14000f });
            var ctrl = rt.CreateObject("GameControl").AddComponent<GameControl>();
            ctrl.Platform = platform;
            var view = new CameraDirector(ctrl, cam.AddComponent<CameraControl>()).GameCam;
            ctrl.GameCam = view;
            rt.Context.Set<IRun>(ctrl);
            rt.Context.Set<IPlayerInput>(ctrl);
            rt.Context.Set<IAutopilot>(new AiPilot());
            if (platform == DevicePlatform.Desktop) rt.Context.Set(MouseFlight.FromSettings(rt.Settings));
            rt.Context.Set<IViewer>(view);
            ctrl.layouts = layouts;
            ctrl.text = GameText.Load(layouts.Texts, language);
            ctrl.lines = ctrl.text.Lines;
            var hud = new HudPresenter();
            FlightHud.Build(rt, ctrl, hud);
            ResultScreens.Build(rt, ctrl);
            rt.CreateObject("HudPresenter").AddComponent(hud);
            return ctrl;
        });
    }
}
