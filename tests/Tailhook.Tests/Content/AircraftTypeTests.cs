using Tailhook.Engine;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Content;

/// <summary>
/// Each aircraft type is written down once: its model, its template, its catalogue row and its
/// sounds are all read from its <see cref="AircraftType"/>.
/// </summary>
[Collection(ProgramStatics.Name)]
public sealed class AircraftTypeTests : IDisposable
{
    readonly GameDataScope _scope = new();
    public void Dispose() => _scope.Dispose();

    public static TheoryData<int> Ids() => [.. Enumerable.Range(0, AircraftCatalog.Count)];

    [Fact]
    public void The_table_holds_one_type_per_plane_id()
    {
        Assert.Equal(GameData.PlaneCount, AircraftCatalog.Count);
        Assert.Equal(Enumerable.Range(0, AircraftCatalog.Count), AircraftCatalog.Types.Select(t => t.Id));
        Assert.Equal(AircraftCatalog.Count, AircraftCatalog.Types.Select(t => t.Name).Distinct().Count());
    }

    static IEnumerable<(string Name, object? Type, object? Plane)> SameNamed(object values, Airplane a) =>
        values.GetType().GetProperties()
            .Select(p => (p, get: ValueOn(p.Name)))
            .Where(x => x.get != null)
            .Select(x => (x.p.Name, x.p.GetValue(values), x.get!(a)));

    /// <summary>The aircraft and its parts, each of which owns the fields of its values.</summary>
    static readonly (Type Type, Func<Airplane, object> Of)[] Owners =
        [(typeof(Airplane), a => a), (typeof(FlightModel), a => a.Aero), (typeof(Undercarriage), a => a.Gear), (typeof(Armament), a => a.Arms), (typeof(Crash), a => a.Wreck)];

    /// <summary>The value of that name on the aircraft or on the part that owns it.</summary>
    static Func<Airplane, object?>? ValueOn(string name)
    {
        foreach (var (type, of) in Owners)
        {
            if (type.GetField(name) is { } f) return a => f.GetValue(of(a));
            if (type.GetProperty(name) is { } p) return a => p.GetValue(of(a));
        }
        return null;
    }

    /// <summary><paramref name="values"/> with every writable float and vector moved off its value.</summary>
    static T Shifted<T>(T values)
    {
        object box = values!;
        foreach (var p in typeof(T).GetProperties().Where(p => p.CanWrite))
        {
            object? v = p.GetValue(box);
            p.SetValue(box, v switch
            {
                float f => f + 1.5f,
                System.Numerics.Vector3 w => w + new System.Numerics.Vector3(1, 2, 3),
                _ => throw new InvalidOperationException($"{p.Name}: no shift for {p.PropertyType.Name}"),
            });
        }
        return (T)box;
    }

    [Fact]
    public void The_template_puts_every_tuning_and_offset_value_on_the_aircraft_field_of_its_name()
    {
        // Values no type sets yet still have to reach the aircraft once one does.
        var tuning = Shifted(AircraftCatalog.Of(0).Tuning with { });
        var offsets = Shifted(AircraftCatalog.Build(0).Fit.Offsets);
        var a = new Airplane();
        AircraftTemplates.Tune(a, tuning);
        AircraftTemplates.Place(a, offsets);
        var applied = SameNamed(tuning, a).Concat(SameNamed(offsets, a)).ToList();
        Assert.Equal(typeof(FlightTuning).GetProperties().Length - 3 + typeof(AirframeOffsets).GetProperties().Length, applied.Count);
        Assert.All(applied, v => Assert.True(Equals(v.Type, v.Plane), $"{v.Name} is {v.Plane}, the values say {v.Type}"));
    }

    static int[] Bits(IEnumerable<float> v) => [.. v.Select(BitConverter.SingleToInt32Bits)];

    [Theory]
    [MemberData(nameof(Ids))]
    public void Model_template_catalogue_row_and_sounds_come_from_the_one_type(int id)
    {
        Log.ToStderr = false;
        var type = AircraftCatalog.Of(id);
        var model = type.Build();
        Assert.Same(type, model.Type);

        var rt = new Runtime();
        var root = rt.Build(() => AircraftTemplates.Build(rt, id));
        var a = root.GetComponent<Airplane>()!;
        var fit = model.Fit;

        // The template: every value of the type's tuning and of its airframe's offsets, by field name.
        var applied = SameNamed(type.Tuning, a).Concat(SameNamed(fit.Offsets, a)).ToList();
        Assert.Contains(applied, v => v.Name == "aeroMult");
        Assert.Contains(applied, v => v.Name == "GroundOffset");
        Assert.All(applied, v => Assert.True(Equals(v.Type, v.Plane), $"plane {id}: {v.Name} is {v.Plane}, the type says {v.Type}"));
        var body = root.GetComponent<Rigidbody>()!;
        Assert.Equal((type.Tuning.Mass, type.Tuning.Inertia, type.Tuning.CoM), (body.Mass, body.InertiaTensor, body.CenterOfMass));
        Assert.Equal(fit.gunCount, a.Arms.gunCount);
        Assert.Equal(fit.wheels.Length, a.Gear.wCollider.Length);
        Assert.Equal((fit.isSeaplane, fit.hasHook), (a.Aero.isSeaplane, a.Gear.Hook != null));

        // Power, agility, armour and firepower, on the aircraft and in the catalogue.
        var row = type.Catalogue;
        var spec = Bits(row.Spec.ToArray());
        Assert.Equal(spec, Bits(a.spec));
        Assert.Equal(spec, Bits(GameData.CatalogueSpec(id)));
        var plane = GameData.planeData[id];
        Assert.Equal(spec, Bits(plane.spec));
        Assert.Equal((10_000L * row.PriceUnit, 3L * row.TimeUnit * GameData.TicksPerMinute), (plane.priceFund, plane.time));
        Assert.Equal(1_000L * row.PriceUnit, plane.upgradeData[0].priceFund);

        // The sounds.
        var s = type.Sounds;
        Assert.Equal([s.Engine, s.Guns, s.Gear, s.Explosion, s.Hit], new[] { a.E, a.Arms.G, a.Gr, a.X, a.H }.Select(c => c!.Name));
    }
}
