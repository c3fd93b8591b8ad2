using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Runtime;

/// <summary>
/// The physics library grows its bookkeeping of touching pairs as it meets them, from nothing: a body's set of
/// pairs and list of touching bodies on its first touch (a walker's first brush with another, the first car
/// against a kerb stone), the world's table of pairs and its stock of spare pair records when more pairs
/// touch at once than before. All of it allocated inside the step; sized when the world and each body are
/// made instead, so touches in play allocate nothing. The same for its islands (the sets of bodies that touch
/// one another, directly or through others): a set grows when a fourth body joins it (a car nosing into a
/// group of walkers), and the spare islands run out when groups break up. The library keeps these to itself;
/// if a later version renames them, they simply start empty again.
/// </summary>
internal static class ContactRoom
{
    /// <summary>
    /// Pairs a moving body keeps room for (ground, a wall, a few people), a small fixed one (a post, a kerb stone)
    /// and a fixed one as large as a street or a lawn, which a whole crowd stands on at once.
    /// </summary>
    public const int MovingContacts = 7, FixedContacts = 3, GroundContacts = 48, MovingConnections = 8;

    /// <summary>Bodies an island keeps room for (a moving body's own and each spare one), and spare islands.</summary>
    public const int IslandBodies = 16, SpareIslands = 64;

    /// <summary>Footprint (m²) from which a fixed collider counts as ground.</summary>
    public const float GroundArea = 100f;

    /// <summary>Pairs the world keeps room for in each part of its pair table, and spare pair records.</summary>
    public const int PairsPerShard = 128, SparePairs = 512;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly FieldInfo? Contacts = typeof(JBody).GetField("InternalContacts", Members);
    private static readonly FieldInfo? Connections = typeof(JBody).GetField("InternalConnections", Members);
    private static readonly FieldInfo? PairTable = typeof(World).GetField("arbiters", Members);
    private static readonly FieldInfo? SpareRecords = typeof(World).GetField("arbiterPool", Members);
    private static readonly FieldInfo? SpareIslandStack = typeof(World).GetField("islandPool", Members);
    private static readonly FieldInfo? IslandMembers = typeof(Island).GetField("InternalBodies", Members);

    public static void Reserve(World world)
    {
        if (PairTable?.GetValue(world) is { } table &&
            table.GetType().GetField("dictionaries", Members)?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            foreach (var shard in shards) shard.EnsureCapacity(PairsPerShard);
        }
        if (SpareRecords?.GetValue(world) is Stack<Arbiter> spare)
        {
            spare.EnsureCapacity(SparePairs);
            while (spare.Count < SparePairs) spare.Push(new Arbiter());
        }
    }

    /// <summary>The world's stock of spare islands (every body made takes one, the fixed ones at load too), or none.</summary>
    public static Stack<Island>? SpareIslandsOf(World world) => SpareIslandStack?.GetValue(world) as Stack<Island>;

    /// <summary>Fills the stock of spare islands back up with roomy ones; the step calls it when the stock runs low.</summary>
    public static void TopUp(Stack<Island> islands)
    {
        // Room above the stock too: a body leaving the world gives its island back (a street prop's fixed shape
        // as the prop is knocked loose), and a full stock grew by 1 KB for it.
        islands.EnsureCapacity(SpareIslands * 4);
        while (islands.Count < SpareIslands)
        {
            var island = new Island();
            RoomIn(island);
            islands.Push(island);
        }
    }

    private static void RoomIn(Island? island)
    {
        if (island != null && IslandMembers?.GetValue(island) is HashSet<JBody> members) members.EnsureCapacity(IslandBodies);
    }

    public static void Reserve(JBody body, bool moving, Collider? fixedCollider)
    {
        var room = moving ? MovingContacts : FixedContacts;
        if (fixedCollider != null)
        {
            var size = fixedCollider.Bounds.Size;
            if (size.X * size.Z >= GroundArea) room = GroundContacts;
        }
        if (Contacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(room);
        // Only moving bodies are linked to the bodies they touch.
        if (!moving) return;
        if (Connections?.GetValue(body) is List<JBody> linked && linked.Capacity < MovingConnections) linked.Capacity = MovingConnections;
        RoomIn(body.Island);
    }
}
