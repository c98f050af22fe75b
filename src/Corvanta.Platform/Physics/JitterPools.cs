using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Corvanta.Platform;

/// <summary>Jitter 2.13.0's private pools and link sets, reached once per world or body so they can be sized at load.</summary>
internal static class JitterPools
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>Links of a moving body: a few contacts at once, a few bodies it touches.</summary>
    private const int Links = 8;

    public static FieldInfo? ArbiterPool { get; } = typeof(World).GetField("arbiterPool", Private);

    public static FieldInfo? IslandPool { get; } = typeof(World).GetField("islandPool", Private);

    private static FieldInfo? Arbiters { get; } = typeof(World).GetField("arbiters", Private);

    private static FieldInfo? Contacts { get; } = typeof(RigidBody).GetField("InternalContacts", Private);

    private static FieldInfo? Connections { get; } = typeof(RigidBody).GetField("InternalConnections", Private);

    private static FieldInfo? MovedProxies { get; } = typeof(DynamicTree).GetField("movedProxies", Private);

    private static FieldInfo? FreeNodes { get; } = typeof(DynamicTree).GetField("freeNodes", Private);

    private static FieldInfo? BodyIsland { get; } = typeof(RigidBody).GetField("InternalIsland", Private);

    private static FieldInfo? IslandBodies { get; } = typeof(Island).GetField("InternalBodies", Private);

    /// <summary>Room for a body's contacts and connections and in its island, so touching something grows nothing.</summary>
    public static void Reserve(RigidBody body)
    {
        (Contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(Links);
        (Connections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(Links);
        if (BodyIsland?.GetValue(body) is Island island)
        {
            Reserve(island);
        }
    }

    /// <summary>
    /// Room in every shard of the world's contact table: the table spreads its keys over many small
    /// dictionaries that start empty, so each shard's first contact would grow it during play.
    /// </summary>
    public static void ReserveContactTable(World world)
    {
        if (Arbiters?.GetValue(world) is not { } table
            || table.GetType().GetField("dictionaries", Private) is not { } field
            || field.GetValue(table) is not Array shards)
        {
            return;
        }

        foreach (var shard in shards)
        {
            shard?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(shard, [Links]);
        }
    }

    /// <summary>
    /// Room in the broad phase's list of the proxies that left their boxes within a step and in its
    /// stack of freed nodes: both start at four, and the kick-off moves every footballer at once,
    /// and a footballer's body taken off frees its nodes. Only capacities change, never an order.
    /// </summary>
    public static void ReserveTree(DynamicTree tree, int proxies)
    {
        (FreeNodes?.GetValue(tree) as Stack<int>)?.EnsureCapacity(proxies);
        if (MovedProxies?.GetValue(tree) is not { } moved
            || moved.GetType().GetField("array", Private) is not { } field
            || field.GetValue(moved) is not IDynamicTreeProxy[] { Length: var length } || length >= proxies
            || moved.GetType().GetProperty("Count")?.GetValue(moved) is not 0)
        {
            return;
        }

        field.SetValue(moved, new IDynamicTreeProxy[proxies]);
    }

    /// <summary>Whether a shape taken off a body can be put back under a fresh id (2.13.0 keeps the id in a readonly field).</summary>
    public static bool CanRenumberShapes { get; } = typeof(Shape).GetField("ShapeId", BindingFlags.Public | BindingFlags.Instance) is { FieldType: var t } && t == typeof(ulong);

    /// <summary>
    /// Gives a reused shape the ids a newly made one would take (one for its primitive, one for
    /// itself): Jitter orders contacts by shape id, so play stays the same as with a new shape.
    /// </summary>
    public static void Renumber(Shape shape)
    {
        World.RequestId();
        ShapeIdOf(shape) = World.RequestId();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong ShapeIdOf(Shape shape);

    public static void Reserve(Island island) => (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(Links);
}
