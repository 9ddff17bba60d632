/*
 * Prepares a run once, before its first step. Awake reads the stored choices, prices the fuel,
 * obtains the mission, then makes the sky and the player's aircraft and starts objective 0; the
 * later steps use what the earlier ones stored. When LoadMission cannot deliver, Fail records the
 * reason in setupError and mission is left null, which makes Start and the per-step and per-frame
 * methods return at once.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Texts;
using Tailhook.Game.World;

namespace Tailhook.Game.Missions;

/// <summary>Setting up a run: the player's choices, the layout, the sky, the player's aircraft and the first objective.</summary>
public sealed partial class GameControl
{
    protected override void Awake()
    {
        if (layouts == null && !isTest) return;
        // The tables must be there before FuelCost and the plane check in CreatePlayer use them,
        // and the settings before anything that depends on mode or mission.
        GameData.EnsureLoaded();
        ReadSettings();
        Results.fuelcost = FuelCost();
        if (!LoadMission()) return;
        // Subscribed after the mission is known, so leaving the area cannot fail a run that was
        // not set up.
        FailedOut += Progress.MissionFailOut;
        ApplySky();
        CreatePlayer();
        Progress.ObjInit(0);
        // LoadMission has already made sure that the first objective and its start pose exist.
        player!.waypoint = [Progress.objectives[0].initTrans];
        Screen.HideControls();
        Progress.gameState = 1;
        // Time and sound run from here, whatever state they were in before.
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
    }

    protected override void Start()
    {
        if (mission == null) return;
        Progress.Begin();
    }

    /// <summary>
    /// The present field value is passed along as the fallback, so a choice that was not stored
    /// keeps its default.
    /// </summary>
    void ReadSettings()
    {
        var s = Runtime.Settings;
        gameMode = SettingsKeys.GameMode.Read(s, gameMode);
        mapID = SettingsKeys.MapID.Read(s, mapID);
        for (int c = 0; c < missionID.Length; c++) missionID[c] = SettingsKeys.MissionID[c].Read(s, missionID[c]);
        skyID = SettingsKeys.SkyID.Read(s, skyID);
        controlMode = SettingsKeys.ControlMode.Read(s, controlMode);
        invertY = SettingsKeys.InvertY.Read(s, invertY ? 1 : 0) == 1;
        playerID = SettingsKeys.PlaneID.Read(s, playerID);
        // The calibration is replaced as a pair, and CalibX alone decides whether one was stored.
        if (SettingsKeys.CalibX.IsSet(s)) calibrate = [SettingsKeys.CalibX.Read(s), SettingsKeys.CalibY.Read(s)];
        for (int k = 0; k < playerSpec.Length; k++) playerSpec[k] = SettingsKeys.playerSpec[k].Read(s, playerSpec[k]);
        isReplay = SettingsKeys.Replay.Read(s);
        volume_music = SettingsKeys.volume_music.Read(s, volume_music);
        IGM = SettingsKeys.IGM.Read(s, IGM);
        RPM = SettingsKeys.RPM.Read(s, RPM);
    }

    int FuelCost()
    {
        if (gameMode == MapStrings.FreeFlightMode) return 0;
        if (gameMode > 9) return 3;
        // The unsigned comparison catches negative and too large indexes in one test, as -1 turns
        // into 4294967295. An unknown mode yields an empty list and so a cost of 0.
        var missions = (uint)gameMode < (uint)GameData.campaignData.Length ? GameData.campaignData[gameMode].missionData : [];
        int id = missionID[gameMode];
        return (uint)id < (uint)missions.Length ? missions[id].fuel : 0;
    }

    /// <summary>Builds the chosen layout and takes its mission; a layout that cannot be had ends the set-up with <see cref="setupError"/>.</summary>
    bool LoadMission()
    {
        if (isTest) mission = Runtime.FindObjectOfType<Mission>();
        else
        {
            string? name = MapStrings.Choose(mapStrings, gameMode, missionID, mapID, UsesTouchStick);
            if (name == null) return Fail($"no mission layout for game mode {gameMode}, map {mapID}, missions {string.Join(",", missionID)}");
            var loaded = layouts!.Load(name);
            if (!loaded.Ok) return Fail($"mission layout '{name}' cannot be loaded: {loaded.Error}");
            mission = loaded.Mission;
        }
        if (mission == null) return Fail("the scene holds no mission");
        // The texts are exchanged for the player's language before Init runs.
        if (mission.texts != null) mission.texts = text.FindText(mission.texts);
        mission.Init();
        var objectives = Progress.objectives = mission.objectives;
        Survival.survivalWaves = mission.survivalWaves;
        if (objectives.Count == 0 || objectives[0].initTrans == null)
        {
            // Dropping the mission keeps the run idle, since the other methods test it for null.
            mission = null;
            return Fail("the mission has no first objective with a start pose (initTrans)");
        }
        return true;
    }

    /// <summary>
    /// Returns false so LoadMission can report and leave in one statement.
    /// </summary>
    bool Fail(string message)
    {
        setupError = message;
        Progress.gameState = 0;
        Log.Warn(message);
        return false;
    }

    void ApplySky()
    {
        // Survival and free flight use the sky the player chose; other modes use the mission's
        // own.
        int k = gameMode is MapStrings.SurvivalMode or MapStrings.FreeFlightMode ? skyID : mission!.skyID;
        if ((uint)k >= (uint)SkyTemplates.Count)
        {
            Log.Warn($"sky {k} does not exist; the clear noon sky is used");
            k = 0;
        }
        // Without a template for it, the run goes on with no sky object.
        if (!Runtime.Templates.Contains(SkyTemplates.NameOf(k))) return;
        sky = Runtime.Spawn(SkyTemplates.NameOf(k), Vector3.Zero, Quaternion.Identity).GetComponent<Sky>();
        sky?.Apply(Runtime.Render, Camera.Main(Runtime));
    }

    void CreatePlayer()
    {
        var start = Progress.objectives[0].initTrans!;
        // The hover plane lies outside the normal range of plane numbers and is accepted in free
        // flight alone; elsewhere it is replaced by plane 0.
        if ((uint)playerID >= (uint)GameData.PlaneCount && !(playerID == GameData.HoverPlaneId && gameMode == MapStrings.FreeFlightMode))
        {
            Log.Warn($"plane {playerID} does not exist; plane 0 is flown");
            playerID = 0;
        }
        player = Runtime.Build(() =>
        {
            var o = Runtime.Spawn(AircraftTemplates.NameOf(playerID), start.Position, start.Rotation);
            var a = o.GetComponent<Airplane>()!;
            a.Run = this;
            a.isAI = false;
            a.type = -1;
            o.SetLayerRecursively(Layers.Default);
            // Must follow the recursive call, which would put the wheels back on the default
            // layer. On this layer default raycasts pass them by.
            foreach (var w in a.Gear.wCollider) w.GameObject.Layer = Layers.IgnoreRaycast;
            a.Aero.isArcade = isArcade;
            // Survival starts with no secondary weapon selected, free flight with weapons off, and
            // other modes with the mission's choice.
            a.command.sec_weapon = gameMode switch { MapStrings.SurvivalMode => 0, MapStrings.FreeFlightMode => 4, _ => mission!.sec_weapon };
            // A copy, so the aircraft does not share its array with the controller.
            a.calibrate = [.. calibrate];
            a.InitSpec(playerSpec[0], playerSpec[1], playerSpec[2], playerSpec[3]);
            return a;
        });
        // Cued last, when the player's aircraft exists.
        Cues.Cue(new CameraCue(CueKind.SetUp));
    }
}
