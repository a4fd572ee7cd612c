using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SpokeStrike.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Triggers on layers that, through the layer matrix, can only ever meet other triggers (a hit volume that only one
/// other volume listens for) stay out of the solver's collision tree. There, each one carried along by a moving
/// body cost a re-insertion every step and a filter call for every ground triangle and body it passed, all turned
/// down. Before each step they are tested against each other directly, with the contact search and the rules the
/// narrow phase applies to the tree's pairs, so the same triggers fire on the same steps. A group of layers goes
/// back into the tree as soon as one of them holds a solid collider.
/// </summary>
internal sealed class LoneTriggers(Layers layers, LayerRayIndex solids, HashSet<ColliderPair> ignored, TriggerTracker tracker)
{
    private readonly List<Collider>[] _triggers = NewLists();
    private int _triggerCount;
    private uint _asideLayers;
    private uint _solidLayers;
    private int _layersVersion = -1;
    private bool _rehome;

    /// <summary>A trigger's shapes are made: listed under its layer, and told whether it stays out of the tree.</summary>
    public void Enlist(Collider collider)
    {
        if (!collider.IsTrigger)
        {
            return;
        }

        var layer = collider.Owner.LayerIndex;
        collider.ListedLayer = layer;
        RefreshMask();
        _triggers[layer].Add(collider);
        collider.Aside = IsAside(layer);
        // Triggers may switch layers mid-game (a volume turned off and on); no list may grow then.
        _triggerCount++;
        for (var i = 0; i < _triggers.Length; i++)
        {
            _triggers[i].EnsureCapacity(_triggerCount);
        }
    }

    /// <summary>A collider's shapes are gone.</summary>
    public void Delist(Collider collider)
    {
        var layer = collider.ListedLayer;
        if (layer < 0)
        {
            return;
        }

        _triggers[layer].Remove(collider);
        _triggerCount--;
        collider.ListedLayer = -1;
        collider.Aside = false;
    }

    /// <summary>A listed trigger's object changed layer.</summary>
    public void Relayer(Collider collider)
    {
        var from = collider.ListedLayer;
        var to = collider.Owner.LayerIndex;
        if (from < 0 || from == to)
        {
            return;
        }

        collider.ListedLayer = to;
        _triggers[from].Remove(collider);
        _triggers[to].Add(collider);
        _rehome = true;
    }

    /// <summary>
    /// Before a step: moves triggers into or out of the tree where their layers' standing changed, then notes every
    /// pair of lone triggers that touch, as the narrow phase would have.
    /// </summary>
    public void Step()
    {
        RefreshMask();
        if (_rehome)
        {
            _rehome = false;
            Rehome();
        }

        for (var a = 0; a < layers.Count; a++)
        {
            if (!IsAside(a))
            {
                continue;
            }

            for (var b = a; b < layers.Count; b++)
            {
                if (IsAside(b) && layers.Collide(a, b))
                {
                    TestLayers(a, b);
                }
            }
        }
    }

    private static List<Collider>[] NewLists()
    {
        var lists = new List<Collider>[Layers.MaxLayers];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<Collider>();
        }

        return lists;
    }

    private bool IsAside(int layer) => (_asideLayers & (1u << layer)) != 0;

    // The layers' standing follows the layer matrix and which layers hold solid shapes, as the ray index counts them.
    private void RefreshMask()
    {
        var solid = solids.SolidLayers;
        if (layers.Version == _layersVersion && solid == _solidLayers)
        {
            return;
        }

        _layersVersion = layers.Version;
        _solidLayers = solid;
        uint aside = 0;
        for (var i = 0; i < layers.Count; i++)
        {
            if ((layers.GroupOf(i) & solid) == 0)
            {
                aside |= 1u << i;
            }
        }

        _rehome |= aside != _asideLayers;
        _asideLayers = aside;
    }

    private void Rehome()
    {
        for (var layer = 0; layer < layers.Count; layer++)
        {
            var aside = IsAside(layer);
            var triggers = _triggers[layer];
            for (var i = 0; i < triggers.Count; i++)
            {
                if (triggers[i].Aside != aside)
                {
                    triggers[i].Body?.SetAside(triggers[i], aside);
                }
            }
        }
    }

    private void TestLayers(int layerA, int layerB)
    {
        var listA = _triggers[layerA];
        var listB = _triggers[layerB];
        for (var i = 0; i < listA.Count; i++)
        {
            for (var j = layerA == layerB ? i + 1 : 0; j < listB.Count; j++)
            {
                TestPair(listA[i], listB[j]);
            }
        }
    }

    private void TestPair(Collider a, Collider b)
    {
        if (a.Body is not { Collides: true } bodyA || b.Body is not { Collides: true } bodyB || bodyA == bodyB)
        {
            return;
        }

        // The narrow phase's own skips: nothing awake, or nothing the solver moves.
        JitterBody nativeA = bodyA.Native, nativeB = bodyB.Native;
        if ((!nativeA.IsActive && !nativeB.IsActive) || (nativeA.MotionType != MotionType.Dynamic && nativeB.MotionType != MotionType.Dynamic))
        {
            return;
        }

        for (var i = 0; i < a.Shapes.Count; i++)
        {
            for (var j = 0; j < b.Shapes.Count; j++)
            {
                if (Touch(a.Shapes[i], nativeA, b.Shapes[j], nativeB))
                {
                    // Looked up last: most pairs are far apart.
                    if (ignored.Count == 0 || !ignored.Contains(ColliderPair.Ordered(a, b)))
                    {
                        tracker.Touch(a, b);
                    }

                    return;
                }
            }
        }
    }

    private static bool Touch(RigidBodyShape shapeA, JitterBody bodyA, RigidBodyShape shapeB, JitterBody bodyB)
    {
        shapeA.CalculateBoundingBox(bodyA.Data.Orientation, bodyA.Data.Position, out var boxA);
        shapeB.CalculateBoundingBox(bodyB.Data.Orientation, bodyB.Data.Position, out var boxB);
        if (JBoundingBox.Disjoint(boxA, boxB))
        {
            return false;
        }

        // In the narrow phase's order, so the search runs on the same numbers.
        if (shapeB.ShapeId < shapeA.ShapeId)
        {
            (shapeA, shapeB) = (shapeB, shapeA);
            (bodyA, bodyB) = (bodyB, bodyA);
        }

        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        // A negative depth is a predicted contact: close, not inside yet.
        return NarrowPhase.MprEpa(in shapeA, in shapeB, in dataA.Orientation, in dataB.Orientation, in dataA.Position, in dataB.Position, out _, out _, out _, out var penetration)
            && penetration >= 0f;
    }
}
