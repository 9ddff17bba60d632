/*
 * Walks the encoder's output with a plain BinaryReader, so a mistake shared by the encoder and the
 * decoder cannot hide. The first test reads strictly in sequence, from the header through the
 * library record to the root class description, and each read depends on the previous ones having
 * consumed the right number of bytes. It stops where the member values begin and then checks only
 * the last byte. The second test searches the whole output as text for class names.
 */
using System.Text;
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>The bytes our writer produces, read back by hand rather than through the decoder.</summary>
public class StoredFormTests
{
    // Binary type, then the primitive code or the class name, for each of the 28 members in order.
    static readonly (string Name, byte BinaryType, object Info)[] RootMembers =
    [
        ("coins", 0, (byte)9), ("wartags", 0, (byte)9), ("fuel", 0, (byte)8), ("fuelTime", 0, (byte)9),
        ("planeSave", 4, "PLANESAVE[]"), ("campaignSave", 4, "CAMPAIGNSAVE[]"), ("sceneUnlock", 7, (byte)8),
        ("planeKills", 0, (byte)9), ("shipKills", 0, (byte)9), ("carKills", 0, (byte)9), ("buildingKills", 0, (byte)9),
        ("totalDeath", 0, (byte)9), ("missionStarts", 0, (byte)9), ("missionCompletes", 0, (byte)9), ("missionFails", 0, (byte)9),
        ("maxSurvivalWaves", 0, (byte)9), ("maxSurvivalKills", 0, (byte)9), ("totalSurvivalWaves", 0, (byte)9),
        ("totalSurvivalKills", 0, (byte)9), ("totalPlayTime", 0, (byte)6), ("totalDistance", 0, (byte)6),
        ("totalCoinsEarned", 0, (byte)9), ("totalFundsBuy", 0, (byte)9), ("totalFundsSpent", 0, (byte)9),
        ("totalWarTagsEarned", 0, (byte)9), ("totalGoldBuy", 0, (byte)9), ("totalGoldSpent", 0, (byte)9),
        ("totalPercent", 0, (byte)11),
    ];

    [Fact]
    public void TheRootIsAGamesaveClassWithItsMembersInOrder()
    {
        var bytes = GameSaveEncoder.Encode(SampleRecords.Rich(5));
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);

        Assert.Equal(0, r.ReadByte());          // header
        // Kept to check that the header points at the class record read further down.
        int rootId = r.ReadInt32();
        r.ReadInt32();
        // The format's major and minor version, after a header id that is not checked.
        Assert.Equal((1, 0), (r.ReadInt32(), r.ReadInt32()));
        Assert.Equal(12, r.ReadByte());         // library
        int library = r.ReadInt32();
        Assert.False(string.IsNullOrEmpty(r.ReadString()));
        Assert.Equal(5, r.ReadByte());          // class with members and types
        Assert.Equal(rootId, r.ReadInt32());
        Assert.Equal("GAMESAVE", r.ReadString());
        Assert.Equal(28, r.ReadInt32());
        // The sequence is lazy and each step reads from the stream, so it must be enumerated once.
        // All the names come first, then all the type bytes, then the extra type information.
        Assert.Equal(RootMembers.Select(m => m.Name), Enumerable.Range(0, 28).Select(_ => r.ReadString()));
        Assert.Equal(RootMembers.Select(m => m.BinaryType), r.ReadBytes(28));
        foreach (var m in RootMembers)
        {
            // A primitive or primitive array member adds one code byte; a class array member adds
            // its class name and the id of the library that holds it.
            if (m.Info is byte code) Assert.Equal(code, r.ReadByte());
            else
            {
                Assert.Equal(m.Info, r.ReadString());
                Assert.Equal(library, r.ReadInt32());
            }
        }
        // The root class's own library id closes the description; the member values would follow.
        Assert.Equal(library, r.ReadInt32());
        Assert.Equal(11, bytes[^1]);            // message end
    }

    [Fact]
    public void TheClassNamesCarryNoNamespace()
    {
        // Bytes that are not valid UTF-8 decode to replacement characters, but the ASCII class
        // names come through intact and can be searched for.
        var text = Encoding.UTF8.GetString(GameSaveEncoder.Encode(SampleRecords.Rich(5)));
        foreach (var name in new[] { "GAMESAVE", "PLANESAVE", "CAMPAIGNSAVE" })
        {
            Assert.Contains(name, text);
            Assert.DoesNotContain("." + name, text);
        }
    }
}
