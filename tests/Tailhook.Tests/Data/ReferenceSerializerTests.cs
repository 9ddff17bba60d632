#pragma warning disable SYSLIB0011 // the reference serializer is the point of these tests
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>
/// The stored form against the format's reference serializer: what it writes, our reader reads;
/// what our writer writes, it reads back whole, nested arrays included; and our writer lays the
/// record out byte for byte as it does.
/// </summary>
[Collection(ProgramStatics.Name)]
public sealed class ReferenceSerializerTests
{
    const string UnsafeSwitch = "System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization";

    /// <summary>Admits the three record classes under their stored names and nothing else.</summary>
    sealed class RecordBinder : SerializationBinder
    {
        static readonly Dictionary<string, Type> Admitted = new()
        {
            ["GAMESAVE"] = typeof(GAMESAVE), ["PLANESAVE"] = typeof(PLANESAVE), ["CAMPAIGNSAVE"] = typeof(CAMPAIGNSAVE),
        };

        public override Type BindToType(string assemblyName, string typeName) =>
            Admitted.TryGetValue(typeName, out var type) ? type : throw new SerializationException($"'{typeName}' is not a record class");

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            var name = Admitted.Single(p => p.Value == serializedType).Key;
            (assemblyName, typeName) = (SaveSchema.LibraryName, name);
        }
    }

    /// <summary>Runs <paramref name="use"/> with the reference serializer switched on, and off again after.</summary>
    static T WithFormatter<T>(Func<BinaryFormatter, T> use)
    {
        AppContext.TryGetSwitch(UnsafeSwitch, out bool before);
        AppContext.SetSwitch(UnsafeSwitch, true);
        try { return use(new BinaryFormatter { Binder = new RecordBinder() }); }
        finally { AppContext.SetSwitch(UnsafeSwitch, before); }
    }

    static byte[] ReferenceWrite(GAMESAVE save) => WithFormatter(f =>
    {
        using var buffer = new MemoryStream();
        f.Serialize(buffer, save);
        return buffer.ToArray();
    });

    static GAMESAVE ReferenceRead(byte[] bytes) => WithFormatter(f => (GAMESAVE)f.Deserialize(new MemoryStream(bytes)));

    /// <summary>
    /// The reference serializer names the member types of the two class arrays by their full CLR
    /// names (its binder is not asked for them); the stored form names them without a namespace.
    /// </summary>
    static byte[] WithoutNamespaces(byte[] bytes)
    {
        var result = new List<byte>(bytes);
        foreach (var name in new[] { "PLANESAVE[]", "CAMPAIGNSAVE[]" })
        {
            byte[] clr = [.. LengthPrefixed(typeof(GAMESAVE).Namespace + "." + name)], ours = [.. LengthPrefixed(name)];
            int at = result.ToArray().AsSpan().IndexOf(clr);
            Assert.True(at >= 0, $"the reference serializer did not name {name} as expected");
            result.RemoveRange(at, clr.Length);
            result.InsertRange(at, ours);
        }
        return [.. result];

        static IEnumerable<byte> LengthPrefixed(string s) => [(byte)s.Length, .. System.Text.Encoding.UTF8.GetBytes(s)];
    }

    [Fact]
    public void OurWriterLaysTheRecordOutAsTheReferenceSerializerDoes()
    {
        var save = SampleRecords.Rich(31);
        Assert.Equal(WithoutNamespaces(ReferenceWrite(save)), GameSaveEncoder.Encode(save));
    }

    [Fact]
    public void TheReferenceSerializerReadsOurRecordWholeAndWeReadItsRecord()
    {
        var save = SampleRecords.Rich(32);

        var theirs = ReferenceRead(GameSaveEncoder.Encode(save));
        // Every nested array comes back: scenes, each campaign's missions, each plane's upgrades.
        Assert.NotNull(theirs.sceneUnlock);
        Assert.All(theirs.campaignSave, c => Assert.NotNull(c.missionState));
        Assert.All(theirs.planeSave, p => Assert.True(p.upgradeState != null && p.upgradeStage != null && p.upgradeTime != null));
        RecordAssert.Equal(save, theirs);

        var ours = GameSaveDecoder.Decode(ReferenceWrite(save), out var problem);
        Assert.True(ours != null, problem);
        RecordAssert.Equal(save, ours);
    }

    [Fact]
    public void TheBinderAdmitsNoOtherClass()
    {
        var foreign = WithFormatter(f =>
        {
            using var buffer = new MemoryStream();
            new BinaryFormatter().Serialize(buffer, new List<int> { 1 });
            return buffer.ToArray();
        });
        Assert.Throws<SerializationException>(() => ReferenceRead(foreign));
    }
}
