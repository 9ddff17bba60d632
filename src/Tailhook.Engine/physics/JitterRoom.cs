using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Tailhook.Engine;

/// <summary>
/// Room held up front in Jitter's own collections, so that the first crash of a fight (after a
/// quiet flight the world may never have had a contact) allocates nothing mid-step. Jitter 2.13
/// makes every one of these empty and grows it on first use, and offers no way to size them: the
/// world's constructor takes no capacities; its arbiter table and pools, the per-step contact and
/// island orders, the continuous-collision scratch and the island search lists are private; a
/// body's contacts and connections are shown only through read-only views. Rehearsing a crash
/// through the public calls would not do either: it sizes only what it happens to touch (the
/// arbiter table is split by key hash) and leaves traces in the world (ids, sleep, contact memory).
/// So they are reached by name, and given capacity and empty pooled objects only: the simulation
/// is the same step for step. A Jitter that renames one fails here, when the world or body is
/// made, not silently mid-game.
/// </summary>
static class JitterRoom
{
    /// <summary>Arbiters (touching shape pairs) alive at once: a compound aircraft crashing onto a
    /// mesh opens one per shape and triangle.</summary>
    public const int Arbiters = 256;
    /// <summary>Islands waking or falling asleep at once, and bodies one island search can visit.</summary>
    public const int Islands = 64;
    /// <summary>Bodies awake at once.</summary>
    public const int AwakeBodies = 256;
    /// <summary>Shapes with continuous collision, and the candidates each finds in a step.</summary>
    public const int CcdShapes = 64, CcdHitsPerShape = 8;
    /// <summary>Arbiters and connections of one body.</summary>
    public const int PerBody = 8;

    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPoolOf(World world);

    /// <summary>Room in the world's tables, pools and per-step lists, and in the island search's
    /// lists of the calling thread (the one that will step the world).</summary>
    public static void Reserve(World world)
    {
        _ = EqualityComparer<ArbiterKey>.Default; // made on first use, at the first arbiter
        var pool = ArbiterPoolOf(world);
        pool.EnsureCapacity(Arbiters);
        while (pool.Count < Arbiters) pool.Push(new Arbiter());

        // The arbiter table is split in shards by key hash: each gets room for a fair share twice over.
        var shards = (Array)FieldOf(FieldOf(world, "arbiters"), "dictionaries");
        foreach (var shard in shards) EnsureCapacity(shard!, Math.Max(16, 2 * Arbiters / shards.Length));

        foreach (var name in (string[])["deferredArbiters", "brokenArbiters", "dispatchArbiters", "retiredArbiters", "sortedContacts", "ccdContacts", "ccdPairs"])
            EnsureCapacity(FieldOf(world, name), Arbiters);
        foreach (var name in (string[])["islandPool", "islandRanges", "inactivateIslands"])
            EnsureCapacity(FieldOf(world, name), Islands);
        EnsureCapacity(FieldOf(world, "handleToIsland"), AwakeBodies);

        // One query per continuous-collision shape, made when that many first move in one step.
        var queries = (IList)FieldOf(world, "ccdQueries");
        var queryType = queries.GetType().GetGenericArguments()[0];
        EnsureCapacity(queries, CcdShapes);
        while (queries.Count < CcdShapes)
        {
            var query = Activator.CreateInstance(queryType, world)!;
            EnsureCapacity(queryType.GetField("Hits")!.GetValue(query)!, CcdHitsPerShape);
            queries.Add(query);
        }

        // The island search keeps its lists per thread, made at the first island that splits.
        var search = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
        foreach (var name in (string[])["leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight"])
        {
            var field = search.GetField(name, BindingFlags.Static | BindingFlags.NonPublic) ?? throw Missing(search, name);
            if (field.GetValue(null) == null) field.SetValue(null, Activator.CreateInstance(field.FieldType, Islands));
        }
    }

    /// <summary>Room in a new body's contact and connection sets.</summary>
    public static void Reserve(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(PerBody);
        ConnectionsOf(body).EnsureCapacity(PerBody);
    }

    static object FieldOf(object owner, string name) =>
        (owner.GetType().GetField(name, Private) ?? throw Missing(owner.GetType(), name)).GetValue(owner)!;

    static void EnsureCapacity(object collection, int capacity)
    {
        var method = collection.GetType().GetMethod("EnsureCapacity", Private | BindingFlags.Public, [typeof(int)])
            ?? throw new MissingMethodException(collection.GetType().FullName, "EnsureCapacity");
        method.Invoke(collection, [capacity]);
    }

    static MissingFieldException Missing(Type type, string name) => new(type.FullName, name);
}
