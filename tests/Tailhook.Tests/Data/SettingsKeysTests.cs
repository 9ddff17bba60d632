/*
 * Pins the stored name, the default and the read and write behaviour of the settings keys. Each
 * theory receives a key name, looks the setting object up in one of the two tables, and exercises
 * it against a fresh SettingsStore, so no case sees another's values. The tables are needed
 * because attribute arguments must be constants and cannot hold the setting objects. A new key
 * needs both a table entry and an InlineData row, or it goes untested.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

public class SettingsKeysTests
{
    /// <summary>
    /// Settings held in arrays are stored one key per element, the index being part of the name:
    /// MissionID[2] is "MissionID2".
    /// </summary>
    static readonly Dictionary<string, IntSetting> Ints = new()
    {
        ["GameMode"] = SettingsKeys.GameMode, ["MapID"] = SettingsKeys.MapID, ["MissionID0"] = SettingsKeys.MissionID[0],
        ["MissionID1"] = SettingsKeys.MissionID[1], ["MissionID2"] = SettingsKeys.MissionID[2], ["SkyID"] = SettingsKeys.SkyID,
        ["PlaneID"] = SettingsKeys.PlaneID, ["Replay"] = SettingsKeys.Replay, ["MissionPassed"] = SettingsKeys.MissionPassed,
        ["MenuID"] = SettingsKeys.MenuID, ["ControlMode"] = SettingsKeys.ControlMode, ["InvertY"] = SettingsKeys.InvertY,
        ["IGM"] = SettingsKeys.IGM, ["RPM"] = SettingsKeys.RPM, ["tips_i"] = SettingsKeys.tips_i, ["splash_i"] = SettingsKeys.splash_i,
    };

    static readonly Dictionary<string, FloatSetting> Floats = new()
    {
        ["playerSpec0"] = SettingsKeys.playerSpec[0], ["playerSpec1"] = SettingsKeys.playerSpec[1],
        ["playerSpec2"] = SettingsKeys.playerSpec[2], ["playerSpec3"] = SettingsKeys.playerSpec[3],
        ["volume_music"] = SettingsKeys.volume_music, ["CalibX"] = SettingsKeys.CalibX, ["CalibY"] = SettingsKeys.CalibY,
    };

    [Theory]
    [InlineData("GameMode", 0)] [InlineData("MapID", 0)] [InlineData("MissionID0", 0)] [InlineData("MissionID1", 0)]
    [InlineData("MissionID2", 0)] [InlineData("SkyID", 0)] [InlineData("PlaneID", 0)] [InlineData("Replay", 0)]
    [InlineData("MissionPassed", 0)] [InlineData("MenuID", 0)] [InlineData("ControlMode", 0)] [InlineData("InvertY", 0)]
    [InlineData("IGM", 0)] [InlineData("RPM", 1)] [InlineData("tips_i", 0)] [InlineData("splash_i", 0)]
    public void IntegerKeysHaveTheirNamesAndDefaults(string key, int whenAbsent)
    {
        var setting = Ints[key];
        var store = new SettingsStore();
        Assert.Equal(key, setting.Key);
        Assert.Equal(whenAbsent, setting.Read(store));
        // While the key is absent, a fallback given by the caller wins over the setting's own
        // default, so RPM reads 77 here and not 1.
        Assert.Equal(77, setting.Read(store, 77));
        setting.Write(store, 3);
        // Reading through the store by the literal name shows that Write used that name.
        Assert.Equal(3, store.GetInt(key));
        // Once a value is stored the fallback no longer counts: 3, not 77.
        Assert.Equal(3, setting.Read(store, 77));
    }

    [Theory]
    [InlineData("playerSpec0", 0f)] [InlineData("playerSpec1", 0f)] [InlineData("playerSpec2", 0f)] [InlineData("playerSpec3", 0f)]
    [InlineData("volume_music", 0.6f)] [InlineData("CalibX", -0.7071f)] [InlineData("CalibY", -0.7071f)]
    public void FloatKeysHaveTheirNamesAndDefaults(string key, float whenAbsent)
    {
        var setting = Floats[key];
        var store = new SettingsStore();
        Assert.Equal(key, setting.Key);
        Assert.Equal(whenAbsent, setting.Read(store));
        // Comes after the Read above on purpose: reading a default must not store it.
        Assert.False(setting.IsSet(store));
        setting.Write(store, 0.28f);
        Assert.True(setting.IsSet(store));
        Assert.Equal(0.28f, store.GetFloat(key));
    }
}
