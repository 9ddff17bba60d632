using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Ai;
using Tailhook.Game.Cameras;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Mission.Objectives;

/// <summary>
/// A game scene over a small layout without a map: the player's aircraft placed high in the air
/// at "Start" (objective 0 is a one-step placement), plain destructible "Drone" units, and game lines
/// that read "line0" … "line35" so the reason of a failure shows which rule fired.
/// </summary>
sealed class ObjectiveScene
{
    public static readonly GameLines Lines = new([.. Enumerable.Range(0, 36).Select(n => "line" + n)]);

    public Runtime Rt { get; }
    public GameControl Ctrl { get; }
    /// <summary>The game camera, when the scene was given one.</summary>
    public CameraControl Camera => (CameraControl)Ctrl.GameCam!;
    public Airplane Player => Ctrl.player!;

    /// <param name="objects">extra layout objects (JSON array items)</param>
    /// <param name="objectives">objectives after the placement (JSON array items)</param>
    /// <param name="mission">extra fields of the mission record</param>
    /// <param name="camera">give the controller a game camera</param>
    public ObjectiveScene(string objects, string objectives, string mission = "", int gameMode = 0, bool camera = false)
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        Rt = new Runtime(seed: 5);
        GameScene.RegisterTemplates(Rt.Templates);
        Rt.Templates.Register("Drone", rt =>
        {
            var o = rt.CreateObject("Drone");
            o.Layer = Layers.Units;
            o.AddComponent<Target>();
            return o;
        });
        Rt.Settings.SetInt("GameMode", gameMode);
        string json = $$"""
            {
              "objects": [ { "name": "Start", "position": [0, 1500, 0] } {{(objects.Length > 0 ? "," : "")}} {{objects}} ],
              "mission": {
                {{mission}}
                "objectives": [
                  { "type": 100, "initTrans": "Start", "initVel": [0, 0, 80], "throttle": 0.8, "gearState": 1, "countdown": 1 },
                  {{objectives}}
                ]
              }
            }
            """;
        var loader = new MissionLayoutLoader(Rt, TextLibrary.FromContent(), ContentPaths.Missions);
        Ctrl = Rt.Build(() =>
        {
            var loaded = loader.LoadJson("Fixture", json);
            Assert.True(loaded.Ok, loaded.Error?.ToString());
            var c = Rt.CreateObject("GameControl").AddComponent<GameControl>();
            Rt.Context.Set<IRun>(c);
            Rt.Context.Set<IPlayerInput>(c);
            Rt.Context.Set<IAutopilot>(new AiPilot());
            if (camera) c.GameCam = new CameraDirector(c, Rt.CreateObject("GameCamera").AddComponent<CameraControl>()).GameCam;
            c.isTest = true;
            c.lines = Lines;
            return c;
        });
        Assert.Null(Ctrl.setupError);
    }

    public void Steps(int n) => HeadlessRunner.RunSteps(Rt, n);

    public GameObject Node(string name) => Rt.Objects.First(o => o.Name == name && !o.IsDestroyed);

    public void Kill(string name) => Node(name).GetComponent<Target>()!.isDead = true;

    public void Move(string name, Vector3 position) => Node(name).Transform.Position = position;

    /// <summary>Runs until the condition holds; false when the step budget runs out first.</summary>
    public bool StepsUntil(Func<bool> done, int budget)
    {
        for (int k = 0; k < budget; k++)
        {
            if (done()) return true;
            Steps(1);
        }
        return done();
    }
}
