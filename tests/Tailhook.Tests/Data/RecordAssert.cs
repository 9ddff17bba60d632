/*
 * Compares two object graphs by reflection and builds the sample save records that the encoding
 * tests feed through writers and readers. Equal recurses through arrays and public instance
 * fields, lengthening the path at each step so that a failure names the exact element. Rich fills
 * a new GAMESAVE from a seeded Random, so tests can ask for the same record again by its seed. Its
 * first pass assigns by field type, and the later lines then narrow the fields that have rules of
 * their own, so that order matters.
 */
using System.Reflection;
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>Field-by-field comparison of records, floating point values bit for bit.</summary>
public static class RecordAssert
{
    public static void Equal(object expected, object actual, string path = "record")
    {
        // Both sides must be non-null. Matching the types first is what lets the casts of actual
        // below succeed.
        Assert.Equal(expected.GetType(), actual.GetType());
        switch (expected)
        {
            // Comparing bits tells 0.0 from -0.0 and lets a NaN equal the same NaN, neither of
            // which == would do.
            case double d:
                Assert.True(BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits((double)actual), $"{path}: {d:R} vs {actual:R}");
                return;
            case float f:
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{path}: {f:R} vs {actual:R}");
                return;
            case Array a:
                var b = (Array)actual;
                Assert.True(a.Length == b.Length, $"{path}: length {a.Length} vs {b.Length}");
                for (int i = 0; i < a.Length; i++) Equal(a.GetValue(i)!, b.GetValue(i)!, $"{path}[{i}]");
                return;
        }
        var type = expected.GetType();
        if (type.IsPrimitive || type == typeof(string))
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} vs {actual}");
            return;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Equal(field.GetValue(expected)!, field.GetValue(actual)!, $"{path}.{field.Name}");
    }
}

/// <summary>Records with a distinct, valid value in every field: counts and amounts anywhere in their range, instants around <see cref="GameDataScope.Start"/>.</summary>
public static class SampleRecords
{
    public static GAMESAVE Rich(int seed)
    {
        var rng = new Random(seed);
        long month = TimeSpan.FromDays(30).Ticks;
        // The upper bound of NextInt64 is exclusive, so an instant lies up to 30 days before Start
        // or just under 30 days after it.
        long Instant() => rng.NextInt64(GameDataScope.Start - month, GameDataScope.Start + month);
        var s = new GAMESAVE();
        foreach (var field in typeof(GAMESAVE).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The + 1 makes MaxCount itself a possible value, because the upper bound is
            // exclusive.
            if (field.FieldType == typeof(long)) field.SetValue(s, rng.NextInt64(0, SaveSchema.MaxCount + 1));
            else if (field.FieldType == typeof(double)) field.SetValue(s, rng.NextDouble() * SaveSchema.MaxCount);
            else if (field.FieldType == typeof(float)) field.SetValue(s, rng.NextSingle() * 100f);
        }
        s.fuel = rng.Next(0, GameData.maxFuel + 1);
        // fuelTime is a long, so the loop above gave it a count; this replaces it with an instant.
        s.fuelTime = Instant();
        for (int i = 0; i < s.sceneUnlock.Length; i++) s.sceneUnlock[i] = rng.Next(0, 2);
        foreach (var p in s.planeSave)
        {
            p.state = rng.Next(0, 3);
            p.finishTime = Instant();
            for (int i = 0; i < GameData.SpecCount; i++)
            {
                // Gives 0 or 2, never 1.
                p.upgradeState[i] = rng.Next(0, 2) * 2;
                p.upgradeStage[i] = rng.Next(0, GameData.StageCount + 1);
                p.upgradeTime[i] = Instant();
            }
        }
        // Next(-1, 2) yields -1, 0 or 1.
        foreach (var c in s.campaignSave)
            for (int j = 0; j < GameData.MissionCount; j++) c.missionState[j] = rng.Next(-1, 2);
        return s;
    }
}
