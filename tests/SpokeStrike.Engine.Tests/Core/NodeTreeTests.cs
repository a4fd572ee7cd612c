/*
 * Checks world placement and the combined active flag of nodes while their tree is moved, hidden,
 * given new parents and destroyed. Two tests go through chosen cases with numbers worked out by
 * hand. The third makes thousands of random changes and compares one node per step with
 * FromScratch and ActiveFromScratch, which walk up the parents and use only local values, so they
 * cannot share a stale result with the tree.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Core;

/// <summary>World placement and the active flag are kept up to date as a tree changes; checked against working them out from scratch.</summary>
public sealed class NodeTreeTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Descendants_follow_an_ancestor_that_moves_after_they_were_read_or_moved_themselves()
    {
        var root = _world.Create("root");
        var child = _world.Create("child", root.Node);
        var grandchild = _world.Create("grandchild", child.Node);
        var sibling = _world.Create("sibling", root.Node);
        child.Node.LocalPosition = new Vector3(0, 1, 0);
        grandchild.Node.LocalPosition = new Vector3(0, 0, 1);
        // These reads matter: they bring the world placement up to date, so the later moves must
        // make it out of date again.
        AssertNear(new Vector3(0, 1, 1), grandchild.Node.Position);
        AssertNear(Vector3.Zero, sibling.Node.Position);

        // The child moves on its own after it was read, then the root moves: both must reach the grandchild.
        child.Node.LocalPosition = new Vector3(0, 2, 0);
        root.Node.Position = new Vector3(5, 0, 0);
        // x comes from the root's 5, y from the child's 2 and z from the grandchild's own 1.
        AssertNear(new Vector3(5, 2, 1), grandchild.Node.Position);
        AssertNear(new Vector3(5, 0, 0), sibling.Node.Position);
        root.Node.Position = new Vector3(7, 0, 0);
        AssertNear(new Vector3(7, 2, 1), grandchild.Node.Position);

        // Moved away after it was read: the old parent's moves no longer reach it, the new one's do.
        var other = _world.Create("other");
        // With keepWorld off the child keeps its local (0, 2, 0) and takes its place from the new
        // parent, which is still at the origin.
        child.Node.SetParent(other.Node, keepWorld: false);
        root.Node.Position = Vector3.Zero;
        AssertNear(new Vector3(0, 2, 1), grandchild.Node.Position);
        other.Node.Position = new Vector3(0, 0, 3);
        // Only z changes, by the new parent's 3, giving (0, 2, 1 + 3).
        AssertNear(new Vector3(0, 2, 4), grandchild.Node.Position);
        AssertNear(Vector3.Zero, sibling.Node.Position);
    }

    [Fact]
    public void Active_in_hierarchy_follows_moves_under_hidden_parents_and_destruction()
    {
        var shown = _world.Create("shown");
        var hidden = _world.Create("hidden");
        hidden.SetActive(false);
        var child = _world.Create("child", shown.Node);
        var grandchild = _world.Create("grandchild", child.Node);
        Assert.True(grandchild.ActiveInHierarchy);

        child.Node.SetParent(hidden.Node);
        // The flag changes at once for the whole branch; no frame has to run.
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        hidden.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        child.SetActive(false);
        hidden.SetActive(false);
        hidden.SetActive(true);
        // The child was hidden by itself, so showing the parent again does not show what lies
        // below the child.
        Assert.False(grandchild.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);

        _world.Destroy(child);
        // Destruction is carried out at the end of a frame, so one must run before the flags are
        // read.
        _world.Frame(0f);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void A_random_run_of_moves_reads_reparents_and_hides_matches_the_tree_worked_out_from_scratch()
    {
        // The fixed seed gives the same run each time, so a failure can be repeated.
        var random = new Random(11);
        var nodes = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            // A parent is picked only from nodes made earlier, so the start tree has no loops;
            // about one node in five becomes a root.
            var parent = i == 0 || random.Next(5) == 0 ? null : nodes[random.Next(nodes.Count)].Node;
            nodes.Add(_world.Create("n" + i, parent));
        }

        for (var step = 0; step < 3000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0:
                    // The upper bound of Next is left out, so each part is a whole number from -3
                    // to 3.
                    node.Node.LocalPosition = new Vector3(random.Next(-3, 4), random.Next(-3, 4), random.Next(-3, 4));
                    break;
                case 1:
                    node.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.Next(4), random.Next(4), random.Next(4));
                    break;
                case 2:
                    node.Node.LocalScale = new Vector3(random.Next(1, 3));
                    break;
                case 3:
                    var parent = nodes[random.Next(nodes.Count)];
                    // A node must not go under itself or its own branch. That would close a loop
                    // of parents, and the walks in FromScratch and ActiveFromScratch would never
                    // end.
                    if (parent != node && !parent.Node.IsChildOf(node.Node))
                    {
                        // One move in four makes the node a root, and half keep the world
                        // placement while the rest keep the local one.
                        node.Node.SetParent(random.Next(4) == 0 ? null : parent.Node, keepWorld: random.Next(2) == 0);
                    }

                    break;
                case 4:
                    // Shows the node two times in three, so that whole branches are not hidden
                    // nearly all the time.
                    node.SetActive(random.Next(3) != 0);
                    break;
                default:
                    // Reads refresh part of the tree, which is what the bookkeeping has to follow.
                    _ = node.Node.WorldMatrix;
                    break;
            }

            // Only one node is read for the check, picked apart from the changed one. Checking
            // them all would refresh the whole tree each step and leave no out-of-date nodes for
            // later changes to meet.
            var checkedNode = nodes[random.Next(nodes.Count)];
            AssertNear(FromScratch(checkedNode.Node), checkedNode.Node.WorldMatrix);
            Assert.Equal(ActiveFromScratch(checkedNode), checkedNode.ActiveInHierarchy);
        }
    }

    private static Matrix4x4 FromScratch(Node node)
    {
        var world = Matrix4x4.Identity;
        for (var n = node; n is not null; n = n.Parent)
        {
            // System.Numerics treats vectors as rows, so the local steps go scale, rotation,
            // translation, and each parent is multiplied on the right. Swapping the order would
            // turn or scale the offsets wrongly.
            world *= Matrix4x4.CreateScale(n.LocalScale) * Matrix4x4.CreateFromQuaternion(n.LocalRotation) * Matrix4x4.CreateTranslation(n.LocalPosition);
        }

        return world;
    }

    private static bool ActiveFromScratch(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            // One hidden or destroyed object anywhere on the way up makes the whole branch below
            // it inactive.
            if (!o.ActiveSelf || o.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // The allowance grows with the value, 0.01 at 0 and 1.01 at 100, because nested
                // scales and repeated moves enlarge float errors.
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-2f * (1f + MathF.Abs(expected[row, column])), $"expected {expected}, got {actual}");
            }
        }
    }
}
