using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Makes room up front in the physics library's own pools and sets, which it otherwise grows the first time a court
/// touches more at once than ever before: a new contact record when its pool runs dry, a body's set of contacts, a
/// shard of its table of touching pairs. On a court those moments come minutes into play, one allocation each.
/// </summary>
/// <remarks>
/// <para>The library offers no way to size them, so they are reached by name; each is looked up once. Growing a set
/// or table early does not change the order the library walks it in (entries keep their places when the storage
/// grows), so the simulation is the same to the bit. A library version without one of these names simply goes
/// without that reservation; <see cref="Complete"/> tells the tests whether every one was found.</para>
/// </remarks>
internal static class JitterRoom
{
    /// <summary>Contact records kept spare in a new world's pool.</summary>
    public const int SpareContacts = 64;

    /// <summary>Contacts a body can take part in at once before its set grows.</summary>
    public const int ContactsPerBody = 24;

    /// <summary>Touching pairs each shard of the world's table holds before it grows.</summary>
    public const int PairsPerShard = 16;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Instance);
    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Instance);
    private static readonly FieldInfo? ArbiterShards = ShardsOf(ArbiterTable);
    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Instance);

    /// <summary>Whether every pool and set above was found in this version of the library.</summary>
    public static bool Complete =>
        ArbiterPool?.FieldType == typeof(Stack<Arbiter>)
        && ArbiterShards?.FieldType == typeof(Dictionary<ArbiterKey, Arbiter>[])
        && BodyContacts?.FieldType == typeof(HashSet<Arbiter>);

    /// <summary>Fills a new world's pool of contact records and sizes its table of touching pairs.</summary>
    public static void ReserveWorld(World world)
    {
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(pool.Count + SpareContacts);
            for (var i = 0; i < SpareContacts; i++)
            {
                pool.Push(new Arbiter());
            }
        }

        if (ArbiterTable?.GetValue(world) is { } table && ArbiterShards?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(PairsPerShard);
            }
        }
    }

    /// <summary>The shards of the world's table of touching pairs, whose type the library keeps to itself.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "The library's own table reads the field, so a trimmed build keeps it; were it gone, the reservation is skipped.")]
    private static FieldInfo? ShardsOf(FieldInfo? table) => table?.FieldType.GetField("dictionaries", Instance);

    /// <summary>Sizes a new body's set of contacts.</summary>
    public static void ReserveBody(RigidBody body)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts)
        {
            contacts.EnsureCapacity(ContactsPerBody);
        }
    }
}
