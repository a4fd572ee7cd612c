/*
 * Guards the reflection lookups the engine makes into the physics library. The table holds each
 * lookup's result under its name, Names turns the keys into test cases, and the theory fails for a
 * key whose result is null.
 */
using System.Reflection;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

/// <summary>A physics library upgrade that renames or retypes a member the engine reaches fails here, by name.</summary>
public sealed class JitterInternalsTests
{
    /// <summary>
    /// MemberInfo is the common base of reflected members, so different kinds fit in one table. An
    /// entry added here becomes a test case without further changes.
    /// </summary>
    private static readonly Dictionary<string, MemberInfo?> Members = new()
    {
        [nameof(JitterInternals.TreePairs)] = JitterInternals.TreePairs,
        [nameof(JitterInternals.PairSlots)] = JitterInternals.PairSlots,
        [nameof(JitterInternals.WorldArbiters)] = JitterInternals.WorldArbiters,
        [nameof(JitterInternals.ArbiterLocks)] = JitterInternals.ArbiterLocks,
        [nameof(JitterInternals.BodyContacts)] = JitterInternals.BodyContacts,
        [nameof(JitterInternals.BodyConnections)] = JitterInternals.BodyConnections,
        [nameof(JitterInternals.IslandBodies)] = JitterInternals.IslandBodies,
        [nameof(JitterInternals.LeftSearchQueue)] = JitterInternals.LeftSearchQueue,
        [nameof(JitterInternals.RightSearchQueue)] = JitterInternals.RightSearchQueue,
        [nameof(JitterInternals.LeftVisited)] = JitterInternals.LeftVisited,
        [nameof(JitterInternals.RightVisited)] = JitterInternals.RightVisited,
    };

    /// <summary>
    /// Passes only the names, which the test runner can print and serialise; the test looks the
    /// member up again by key.
    /// </summary>
    public static TheoryData<string> Names => new(Members.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Library_still_has_the_member_under_its_name_and_type(string member) => Assert.NotNull(Members[member]);
}
