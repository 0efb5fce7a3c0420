using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Zembra3D.Engine.Diagnostics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Gives the physics library's own growable collections room on the frames that make bodies, so that the
/// steps after them allocate nothing when a body meets one more neighbour than ever before or two groups of touching
/// bodies (islands, as the library keeps them) join or part. Grown on a later step, each would make garbage on a
/// frame that makes nothing.
/// <para>
/// The world's table of touching pairs, its pool of spent pairs and the search that splits a group are grown through
/// the library's own calls, by making as many of them as there should be room for and taking them away again. A
/// body's sets of contacts and of touching bodies, a group's list of members and the library's pool of spare groups
/// have no public way to be sized, so they are reached by name (Jitter2 2.13, pinned in Directory.Packages.props).
/// Should a later version move one, <see cref="IsAvailable"/> turns false, one warning is logged and those get no
/// room: the world runs exactly as before, only growing them as it goes.
/// </para>
/// </summary>
internal static class LibraryCapacity
{
    /// <summary>Contacts a moving body has room for: an item lies against at most about seven neighbours, walls and floor included.</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Contacts a static body (floor, wall) has room for.</summary>
    public const int ContactsPerStatic = 64;

    /// <summary>Moving bodies a moving body touches that it has room for (a pair with two contacts counts twice).</summary>
    public const int ConnectionsPerBody = 16;

    /// <summary>Members every group has room for.</summary>
    public const int GroupMembers = 32;

    /// <summary>Spare groups kept ready for groups that part.</summary>
    public const int SpareGroups = 16;

    /// <summary>
    /// Pairs of touching shapes a world has room for from the start, well within what the library sets aside for
    /// their contact points when it makes the world (1024): a level of a hundred items keeps a few hundred.
    /// </summary>
    public const int ContactPairs = 512;

    /// <summary>Bodies on each side of a group that parts that the library's search has room for.</summary>
    public const int SearchBreadth = 64;

    private static bool _unavailable;

    // The library keeps its search's lists per thread, for every world the thread steps.
    [ThreadStatic]
    private static bool _searchReserved;

    /// <summary>False once the library turned out not to keep its collections where this code looks for them.</summary>
    public static bool IsAvailable => !_unavailable;

    /// <summary>Gives a world with no body yet room for pairs, for the split of a group and for spare groups.</summary>
    public static void ReserveWorld(World world)
    {
        ReservePairs(world, ContactPairs);
        if (!_searchReserved)
        {
            ReserveSearch(world, SearchBreadth);
            _searchReserved = true;
        }
        if (_unavailable) return;
        try
        {
            SizeSpareGroups(world);
        }
        catch (Exception ex) when (ex is MissingMemberException)
        {
            GiveUp(ex);
        }
    }

    /// <summary>Gives <paramref name="body"/>, just made in <paramref name="world"/>, and its group room; false (and nothing done) when unavailable.</summary>
    public static bool Reserve(World world, JRigidBody body, bool isStatic)
    {
        if (_unavailable) return false;
        try
        {
            ReserveBody(world, body, isStatic);
            return true;
        }
        catch (Exception ex) when (ex is MissingMemberException)
        {
            GiveUp(ex);
            return false;
        }
    }

    private static void GiveUp(Exception ex)
    {
        _unavailable = true;
        EngineLog.Warning($"The physics library's collections are not where this engine expects them ({ex.Message}); they will grow as the world runs.");
    }

    /// <summary>
    /// Makes as many pairs at once as there should be room for and takes them away: the table of pairs, the list of
    /// new pairs and the pool of spent ones have grown to that many. The pairs join the world's fixed body to itself
    /// under keys no shape will ever have, and are gone before any step.
    /// </summary>
    private static void ReservePairs(World world, int count)
    {
        var (first, _) = World.RequestId(count + 1);
        var pairs = new Arbiter[count];
        for (var i = 0; i < count; i++)
            world.GetOrCreateArbiter(first, first + 1 + (ulong)i, world.NullBody, world.NullBody, out pairs[i]);
        // New pairs wait in a list that, on removal, moves its last entry into the gap: taken in this order, each is found first.
        world.Remove(pairs[0]);
        for (var i = count - 1; i > 0; i--) world.Remove(pairs[i]);
    }

    /// <summary>
    /// Parts a group of two hubs with <paramref name="breadth"/> bodies tied to each, by cutting the tie between the
    /// hubs: the library's search for the two halves holds each half at once, so its lists grow to that. Then the
    /// bodies go again. They have no shape, so nothing ever touches them.
    /// </summary>
    private static void ReserveSearch(World world, int breadth)
    {
        var bodies = new List<JRigidBody>(2 * breadth + 2);
        var left = world.CreateRigidBody();
        var right = world.CreateRigidBody();
        bodies.Add(left);
        bodies.Add(right);
        for (var i = 0; i < 2 * breadth; i++)
        {
            var spoke = world.CreateRigidBody();
            bodies.Add(spoke);
            world.CreateConstraint<BallSocket>(i % 2 == 0 ? left : right, spoke);
        }
        world.Remove(world.CreateConstraint<BallSocket>(left, right));
        for (var i = bodies.Count - 1; i >= 0; i--) world.Remove(bodies[i]);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ReserveBody(World world, JRigidBody body, bool isStatic)
    {
        Contacts(body).EnsureCapacity(isStatic ? ContactsPerStatic : ContactsPerBody);
        if (isStatic) return;
        var connections = Connections(body);
        if (connections.Capacity < ConnectionsPerBody) connections.Capacity = ConnectionsPerBody;
        Members(body.Island).EnsureCapacity(GroupMembers);
        AddSpareGroups(SpareIslands(world));
    }

    /// <summary>Sizes the groups the library keeps spare (those the search left behind) and adds to them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SizeSpareGroups(World world)
    {
        var spares = SpareIslands(world);
        foreach (var island in spares) Members(island).EnsureCapacity(GroupMembers);
        AddSpareGroups(spares);
    }

    private static void AddSpareGroups(Stack<Island> spares)
    {
        while (spares.Count < SpareGroups)
        {
            var island = new Island();
            Members(island).EnsureCapacity(GroupMembers);
            spares.Push(island);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JRigidBody> Connections(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JRigidBody> Members(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> SpareIslands(World world);
}
