/*
 * Assembles complete player and opponent objects in code: each builder creates a tree of nodes,
 * adds components and connects them by setting their fields. Player and Enemy are the entry
 * points; invoked with a world, they return the root of a new runner. Both builders work in the
 * same order, layers, root components, body with physics, rider, attack shape, projector and
 * marker, because later steps use nodes and components handed back by earlier ones. The private
 * helpers make what the two share, and the builders keep the differences.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Splines;

/// <summary>
/// The runner assembly, the same for the player and the opponents: a root with the runner and its track
/// follower; a body with the contact component, rigid body, wheel points and the view that leans, under
/// which the bike and the rider sit; a projector; and a marker (a shadow blob) on the road.
/// </summary>
public static class RunnerTemplates
{
    /// <summary>
    /// These hold the builder methods without running them; nothing is created until a template is
    /// invoked.
    /// </summary>
    public static readonly Template Player = BuildPlayer;
    public static readonly Template Enemy = BuildEnemy;

    private static readonly Vector3 BodySize = new(0.7f, 1.4f, 2.0f);
    /// <summary>
    /// Measured in the view's space, which is turned half round, so 0.22 here is 0.22 towards the
    /// back wheel in the body's space.
    /// </summary>
    private static readonly Vector3 SeatPosition = new(0f, 1.02f, 0.22f);

    // The player reaches a hammer's length to either side and a little ahead; an opponent is struck where it sits.
    private static readonly Vector3 AttackVolumeSize = new(6.4f, 2.4f, 6f);
    /// <summary>
    /// With a length of 6 centred 1.5 ahead, the volume runs from 1.5 behind the body's origin to
    /// 4.5 ahead of it, and 3.2 to either side.
    /// </summary>
    private static readonly Vector3 AttackVolumeCenter = new(0f, 1.3f, 1.5f);
    private static readonly Vector3 AttackColliderSize = new(1.2f, 1.8f, 2.2f);
    /// <summary>
    /// No forward offset here: the box covers 1.1 ahead and behind, and heights 0.4 to 2.2.
    /// </summary>
    private static readonly Vector3 AttackColliderCenter = new(0f, 1.3f, 0f);
    private static readonly Rgba Shadow = new(0, 0, 0, 90);
    /// <summary>
    /// Made on first use and then shared by the markers of all runners, so changing this mesh
    /// changes every shadow.
    /// </summary>
    private static readonly Lazy<Mesh> ShadowMesh = new(() => MeshBuilder.Cylinder(0.5f, 0.02f, 20));

    /// <summary>
    /// References run both ways: the Player component receives the parts it works with, and the
    /// parts receive the player. PlayerPhysics and PlayerAnimator are added without Tuning.Apply,
    /// so groups with those names in the tuning file have no effect here.
    /// </summary>
    private static SceneObject BuildPlayer(World world)
    {
        // Registers the Attack layer that AttackShape assigns further down, so it has to come
        // before any shape is made.
        RunnerLayers.Configure();
        var root = world.Create("Player");
        // Apply returns the component it was given, which lets it wrap AddComponent. It runs
        // before the references below are set, so those replace a tuned value for the same field.
        var player = Tuning.Current.Apply(root.AddComponent<global::Player>());
        var follower = root.AddComponent<SplineFollower>();
        // The follower starts switched off, and nothing in this build turns it on.
        follower.Follow = false;
        var health = Tuning.Current.Apply(root.AddComponent<PlayerHealth>());
        health._player = player;
        player._playerHealth = health;
        player._playerParticles = Tuning.Current.Apply(root.AddComponent<PlayerParticles>());
        player._roadLayer = Layers.Mask("Road");

        var body = BuildBody(world, root, "Player", out var view, out var seat, out var front, out var back);
        var physics = body.AddComponent<PlayerPhysics>();
        physics._player = player;
        // BuildBody has already added the rigid body, which is why the lookup can be asserted
        // non-null.
        physics._physicsBody = body.GetComponent<RigidBody>()!;
        physics._roadLayer = Layers.Mask("Road");
        (physics._frontWheelPoint, physics._backWheelPoint, physics._body) = (front, back, seat);
        player._bodyPhysics = physics;
        player._playerView = view;

        var rider = RiderModels.Rider(world, seat, "Rider");
        // Reads the look from the world's preferences at this moment, so a newly stored choice
        // shows on the next player built, not on one that already exists.
        RiderLooks.DressPlayer(world, view, rider);
        rider.Character._isPlayer = true;
        // Tuning comes after _isPlayer is set, so a tuned value for that field would win.
        Tuning.Current.Apply(rider.Character);
        player._character = rider.Character;
        player.animator = rider.Animator;
        (player._leftHammer, player._rightHammer) = (rider.LeftHammer, rider.RightHammer);
        rider.Owner.AddComponent<PlayerAnimator>()._player = player;
        HitEffects.Wire(player._playerParticles, rider);
        HitEffects.WireBoosts(world, player._playerParticles, body.Node, rider);
        health._barAnchor = body.Node;
        var volume = Tuning.Current.Apply(AttackShape(world, body, "AttackVolume", AttackVolumeSize, AttackVolumeCenter).AddComponent<PlayerTriggerAttack>());
        volume._player = player;
        // The player keeps the shape object itself, not the trigger component on it.
        player._attackVolume = volume.Owner;

        player._followerProjector = BuildProjector(world, root);
        player._rayHitObject = BuildMarker(world, root);
        return root;
    }

    /// <summary>
    /// Mirrors BuildPlayer, with these differences: the enemy also gets an obstacle mask, no boost
    /// effects are wired, the relay is given the animator as well as the enemy, and the looks come
    /// from AddLooks instead of the stored preference.
    /// </summary>
    private static SceneObject BuildEnemy(World world)
    {
        RunnerLayers.Configure();
        var root = world.Create("Enemy");
        var enemy = Tuning.Current.Apply(root.AddComponent<global::Enemy>());
        var follower = root.AddComponent<SplineFollower>();
        follower.Follow = false;
        var health = Tuning.Current.Apply(root.AddComponent<EnemyHealth>());
        health._enemy = enemy;
        enemy._enemyHealth = health;
        enemy._playerParticles = Tuning.Current.Apply(root.AddComponent<PlayerParticles>());
        enemy._roadLayer = Layers.Mask("Road");
        enemy._obstacleLayer = Layers.Mask("Obstacles");

        var body = BuildBody(world, root, "Enemy", out var view, out var seat, out var front, out var back);
        var physics = body.AddComponent<EnemyPhysics>();
        physics._enemy = enemy;
        physics._physicsBody = body.GetComponent<RigidBody>()!;
        physics._roadLayer = Layers.Mask("Road");
        (physics._frontWheelPoint, physics._backWheelPoint, physics._body) = (front, back, seat);
        enemy._bodyPhysics = physics;
        enemy._playerView = view;

        var rider = RiderModels.Rider(world, seat, "Rider");
        Tuning.Current.Apply(rider.Character);
        enemy._character = rider.Character;
        enemy.animator = rider.Animator;
        (enemy._leftHammer, enemy._rightHammer) = (rider.LeftHammer, rider.RightHammer);
        var relay = rider.Owner.AddComponent<EnemyAnimator>();
        (relay._enemy, relay._animator) = (enemy, rider.Animator);
        HitEffects.Wire(enemy._playerParticles, rider);
        health._barAnchor = body.Node;
        var marker = AttackShape(world, body, "AttackCollider", AttackColliderSize, AttackColliderCenter).AddComponent<EnemyAttackTrigger>();
        // Ties the collider back to its runner, since the trigger sits on a child of the body and
        // not on the root with the Enemy component.
        marker.Enemy = enemy;
        enemy._attackCollider = marker.Owner;
        AddLooks(world, root.AddComponent<EnemyView>(), view, rider, relay);

        enemy._followerProjector = BuildProjector(world, root);
        enemy._rayHitObject = BuildMarker(world, root);
        return root;
    }

    /// <summary>One jersey and helmet per paint, and one bike per style in a random paint; the view picks.</summary>
    private static void AddLooks(World world, EnemyView looks, Node view, RiderParts rider, EnemyAnimator relay)
    {
        var paints = RiderModels.Paints;
        for (int i = 0; i < paints.Length; i++)
        {
            // The trim is the paint three places on, wrapping round: with 8 paints, jersey 6 gets
            // trim 1. Jersey and helmet are added in the same pass, so an index means the same
            // trim in both lists.
            var trim = paints[(i + 3) % paints.Length];
            looks._bodyList.Add(RiderModels.Jersey(world, rider.Torso.Node, $"Jersey_{i}", paints[i], trim));
            looks._helmetList.Add(RiderModels.Helmet(world, rider.Head.Node, $"Helmet_{i}", trim));
        }
        for (int style = 0; style < RiderModels.BikeStyles; style++)
        {
            // The paint follows from the style alone: styles 0, 1 and 2 take paints 1, 4 and 7,
            // wrapped to the number of paints.
            looks._bikesList.Add(RiderModels.Bike(world, view, style, paints[(style * 3 + 1) % paints.Length]));
        }
        looks._enemyAnimator = relay;
    }

    /// <summary>
    /// Hands back the inner nodes through out parameters so the caller can wire them. The seat is a
    /// child of the view and leans with it; the wheel points are children of the body and do not.
    /// </summary>
    private static SceneObject BuildBody(World world, SceneObject root, string layer, out Node view, out Node seat, out Node front, out Node back)
    {
        var body = world.Create("Body", root.Node);
        body.Layer = layer;
        var rigidBody = body.AddComponent<RigidBody>();
        rigidBody.Mass = 120f;
        var box = body.AddComponent<BoxCollider>();
        box.Size = BodySize;
        // Half the height plus 0.05 puts the box at heights 0.05 to 1.45, just clear of the body's
        // origin, where the wheel points lie.
        box.Center = new Vector3(0f, BodySize.Y * 0.5f + 0.05f, 0f);
        front = world.Create("FrontWheel", body.Node).Node;
        front.LocalPosition = new Vector3(0f, 0f, 0.8f);
        back = world.Create("BackWheel", body.Node).Node;
        back.LocalPosition = new Vector3(0f, 0f, -0.8f);
        view = world.Create("View", body.Node).Node;
        // Turns what hangs under the view to face the other way from the body, whose front wheel
        // is at positive z. Bike and rider positions are therefore in turned coordinates.
        view.LocalRotation = RunnerMath.Euler(0f, 180f, 0f);
        seat = world.Create("Seat", view).Node;
        seat.LocalPosition = SeatPosition;
        return body;
    }

    /// <summary>A trigger box riding on the body, on the layer where attack shapes meet only each other.</summary>
    private static SceneObject AttackShape(World world, SceneObject body, string name, Vector3 size, Vector3 center)
    {
        // A child of the body and not of the view, so it neither leans nor takes the half turn,
        // and sizes and centres are in the body's axes.
        var shape = world.Create(name, body.Node);
        shape.Layer = RunnerLayers.Attack;
        var box = shape.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return shape;
    }

    private static SplineProjector BuildProjector(World world, SceneObject root)
    {
        var projector = world.Create("Projector", root.Node).AddComponent<SplineProjector>();
        // The target is a sibling of the projector under the root, so it does not inherit the
        // body's movement.
        projector.TargetObject = world.Create("ProjectedPoint", root.Node).Node;
        return projector;
    }

    private static SceneObject BuildMarker(World world, SceneObject root)
    {
        var marker = world.Create("RoadMarker", root.Node);
        // The blob is a child so that its lift and stretch stay out of the marker's own transform,
        // which can be moved without disturbing them.
        var blob = world.Create("Shadow", marker.Node);
        blob.Node.LocalPosition = new Vector3(0f, 0.03f, 0f);
        blob.Node.LocalScale = new Vector3(1.1f, 1f, 2.3f);
        var renderer = blob.AddComponent<MeshRenderer>();
        renderer.Mesh = ShadowMesh.Value;
        renderer.Color = Shadow;
        // The blob stands in for a shadow and must not cast one of its own.
        renderer.CastShadow = false;
        return marker;
    }
}
