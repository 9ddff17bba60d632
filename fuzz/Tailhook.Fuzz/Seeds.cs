/*
 * Fills one subfolder of the given root per harness, each named after that harness's key in
 * Program, when the program is run with the seeds argument. Save, replay and settings seeds go
 * through the game's own writers, the layouts and mission texts are copied from its content, and
 * one text is written by hand.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Texts;

namespace Tailhook.Fuzz;

/// <summary>Small valid inputs of every kind, for afl-fuzz to start from: the game's own files and forms.</summary>
static class Seeds
{
    public static void Write(string root)
    {
        string Dir(string kind) => Directory.CreateDirectory(Path.Combine(root, kind)).FullName;

        // Both save seeds encode the shared GameData.gameSave, so they are written inside this
        // scope, the untouched record before the edits.
        using (GameData.OwnRecord())
        {
            File.WriteAllBytes(Path.Combine(Dir("save"), "fresh.bin"), GameData.GameSaveToBytes());
            var s = GameData.gameSave!;
            (s.coins, s.planeKills, s.totalPlayTime, s.totalPercent) = (123_456, 42, 3600.5, 33.3f);
            (s.planeSave[2].state, s.planeSave[2].upgradeStage[1], s.campaignSave[1].missionState[1]) = (1, 3, 1);
            File.WriteAllBytes(Path.Combine(Dir("save"), "played.bin"), GameData.GameSaveToBytes());
        }

        PlaneControl[] records =
        [
            new() { throttle = 0.8f, joystick = new Vector3(0.2f, -0.5f, 0f), sec_weapon = 4 },
            new() { throttle = 1f, joystick = new Vector3(-1f, 1f, 0.3f), gearMove = true, gunOn = true, bombdrop = true },
        ];
        File.WriteAllBytes(Path.Combine(Dir("replay"), "two.dat"), ReplayFile.Encode(records));

        // Overwriting lets the seeds be written again into the same folder, where File.Copy would
        // otherwise throw.
        foreach (var map in new[] { 0, 3 })
            File.Copy(Path.Combine(ContentPaths.Missions, $"FreeFlight_Map{map}.json"), Path.Combine(Dir("layout"), $"freeflight{map}.json"), true);

        File.Copy(Path.Combine(ContentPaths.Text, "en", "missions", "Campaign0_1.txt"), Path.Combine(Dir("missiontext"), "campaign0_1.txt"), true);
        // The doubled backslash leaves a literal \n inside the first line for TextLines.Breaks;
        // the single ones are real line ends for TextLines.Split.
        File.WriteAllText(Path.Combine(Dir("text"), "tags.txt"), "<color=#FF8800FF>Enemy</color> <b>bombers</b>\\nahead\n<size=48>Wave 3</size>\n\n");
        File.Copy(Path.Combine(ContentPaths.Text, "en", "missions", "Survival_Map0.txt"), Path.Combine(Dir("text"), "survival0.txt"), true);

        var settings = Path.Combine(Dir("settings"), "settings.json");
        var store = SettingsStore.Load(settings);
        store.SetInt("GameMode", 10);
        store.SetFloat("volume_music", 0.6f);
        // JSON has no number for infinity, so this value puts the store's own form of it into the
        // corpus.
        store.SetFloat("CalibX", float.NegativeInfinity);
        store.SetString("lang", "en");
        store.Save();
    }
}
