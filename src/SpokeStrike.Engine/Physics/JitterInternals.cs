using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// The physics library's private members the engine sizes or warms, each looked up once by name and type. A member a
/// new library version renamed or retyped is null here, and its user leaves that storage to the library; a test per
/// member catches that at the upgrade.
/// </summary>
internal static class JitterInternals
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;
    private const DynamicallyAccessedMemberTypes AllFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;
    private const DynamicallyAccessedMemberTypes AllProperties = DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    // Internal types, named by string; declared before the members looked up on them.
    [DynamicallyAccessedMembers(AllFields)]
    private static readonly Type? PairSet = Type.GetType("Jitter2.Collision.PairHashSet, Jitter2");

    [DynamicallyAccessedMembers(AllFields)]
    private static readonly Type? ArbiterTable = Type.GetType(
        "Jitter2.DataStructures.ShardedDictionary`2[[Jitter2.Dynamics.ArbiterKey, Jitter2],[Jitter2.Dynamics.Arbiter, Jitter2]], Jitter2");

    [DynamicallyAccessedMembers(AllProperties)]
    private static readonly Type? IslandSearch = Type.GetType("Jitter2.Collision.IslandHelper, Jitter2");

    /// <summary>A collision tree's table of overlapping pairs.</summary>
    public static readonly FieldInfo? TreePairs = Field(typeof(DynamicTree), "potentialPairs", PairSet);

    /// <summary>The slot array of that table, which every step walks whole.</summary>
    public static readonly FieldInfo? PairSlots = PairSet?.GetField("Slots", AnyInstance) is { FieldType.IsArray: true } slots ? slots : null;

    /// <summary>A world's table of contact pairs, kept in shards under a lock each.</summary>
    public static readonly FieldInfo? WorldArbiters = Field(typeof(Jitter2.World), "arbiters", ArbiterTable);

    /// <summary>The locks guarding that table's shards.</summary>
    public static readonly FieldInfo? ArbiterLocks = Field(ArbiterTable, "locks", typeof(Lock[]));

    /// <summary>A body's set of touching pairs.</summary>
    public static readonly FieldInfo? BodyContacts = Field(typeof(JitterBody), "InternalContacts", typeof(HashSet<Arbiter>));

    /// <summary>A body's list of the bodies it touches.</summary>
    public static readonly FieldInfo? BodyConnections = Field(typeof(JitterBody), "InternalConnections", typeof(List<JitterBody>));

    /// <summary>An island's set of member bodies.</summary>
    public static readonly FieldInfo? IslandBodies = Field(typeof(Island), "InternalBodies", typeof(HashSet<JitterBody>));

    /// <summary>The per-thread queues and lists an island's split searches with, one for each side.</summary>
    public static readonly PropertyInfo? LeftSearchQueue = Property(IslandSearch, "LeftSearchQueue", typeof(Queue<JitterBody>));

    /// <inheritdoc cref="LeftSearchQueue"/>
    public static readonly PropertyInfo? RightSearchQueue = Property(IslandSearch, "RightSearchQueue", typeof(Queue<JitterBody>));

    /// <inheritdoc cref="LeftSearchQueue"/>
    public static readonly PropertyInfo? LeftVisited = Property(IslandSearch, "VisitedBodiesLeft", typeof(List<JitterBody>));

    /// <inheritdoc cref="LeftSearchQueue"/>
    public static readonly PropertyInfo? RightVisited = Property(IslandSearch, "VisitedBodiesRight", typeof(List<JitterBody>));

    private static FieldInfo? Field([DynamicallyAccessedMembers(AllFields)] Type? owner, string name, Type? type) =>
        type is not null && owner?.GetField(name, AnyInstance) is { } field && field.FieldType == type ? field : null;

    private static PropertyInfo? Property([DynamicallyAccessedMembers(AllProperties)] Type? owner, string name, Type type) =>
        owner?.GetProperty(name, AnyStatic) is { } property && property.PropertyType == type ? property : null;
}
