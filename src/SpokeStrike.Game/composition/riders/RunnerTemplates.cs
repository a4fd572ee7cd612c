/*
 * Builds the player and opponent runner objects through two template delegates. Both builders
 * follow the same path: Root makes the scene object, AddRunner puts the logic components on it,
 * AddBody hangs the physical body and its view beneath, then a rider model is seated, mounted and
 * wired, and the track marks come last. The order matters, because later steps read fields that
 * earlier ones fill, such as the runner's view and particles. The runner, health and physics
 * components refer to one another, and these links are set by hand as each component appears.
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
    /// Assigning the method group only stores a delegate, so nothing is built until the template is
    /// run with a world. That is why this field can stand above the sizes and colours its builder
    /// uses.
    /// </summary>
    public static readonly Template Player = BuildPlayer;
    public static readonly Template Enemy = BuildEnemy;

    /// <summary>
    /// BuildBody raises the box by half its height plus 0.05, so it spans 0.05 to 1.45 above the
    /// body's origin and its underside stays clear of the road.
    /// </summary>
    private static readonly Vector3 BodySize = new(0.7f, 1.4f, 2.0f);
    private static readonly Vector3 SeatPosition = new(0f, 1.02f, 0.22f);

    // The player reaches a hammer's length to either side and a little ahead; an opponent is struck where it sits.
    private static readonly Vector3 AttackVolumeSize = new(6.4f, 2.4f, 6f);
    /// <summary>
    /// Shifted forward by 1.5, the 6 long volume covers 1.5 behind the body to 4.5 ahead, and 3.2
    /// to either side.
    /// </summary>
    private static readonly Vector3 AttackVolumeCenter = new(0f, 1.3f, 1.5f);
    private static readonly Vector3 AttackColliderSize = new(1.2f, 1.8f, 2.2f);
    private static readonly Vector3 AttackColliderCenter = new(0f, 1.3f, 0f);
    private static readonly Rgba Shadow = new(0, 0, 0, 90);
    /// <summary>
    /// Built on first use and then shared by the runners, whose markers differ in no mesh data.
    /// </summary>
    private static readonly Lazy<Mesh> ShadowMesh = new(() => MeshBuilder.Cylinder(0.5f, 0.02f, 20));

    /// <summary>
    /// Builds the player's runner. AddBody has to run before the outfit is made, since it sets the
    /// view that RiderOutfit receives, and before the rider, which needs the seat.
    /// </summary>
    private static SceneObject BuildPlayer(World world)
    {
        var root = Root(world, "Player");
        var player = AddRunner<global::Player, PlayerHealth>(root, out var health);
        health._player = player;
        player._playerHealth = health;

        var physics = AddBody<PlayerPhysics>(world, root, player, health, GameLayers.Player, out var seat);
        physics._player = player;
        player._bodyPhysics = physics;

        var rider = RiderModels.Rider(world, seat, "Rider");
        var outfit = new RiderOutfit(world, player._playerView, rider);
        outfit.Wear(RiderLooks.Stored(world.Prefs));
        // The runner keeps the same outfit's Wear as a delegate, so a later change of look acts on
        // the rider dressed here with the stored one.
        player._wear = outfit.Wear;
        rider.Character._isPlayer = true;
        Mount(player, rider);
        rider.Owner.AddComponent<PlayerAnimator>()._player = player;
        ParticleTemplates.Wire(player._playerParticles, rider);
        ParticleTemplates.WireBoosts(world, player._playerParticles, physics.Node, rider);
        // AttackShape returns the new trigger object, the component is added to it, and Apply
        // hands that component back with its tuning values set.
        var volume = Tuning.Current.Apply(AttackShape(world, physics.Owner, "AttackVolume", GameLayers.Strike, AttackVolumeSize, AttackVolumeCenter).AddComponent<PlayerTriggerAttack>());
        volume._player = player;
        player._attackVolume = volume.Owner;

        AddTrackMarks(world, root, player);
        return root;
    }

    /// <summary>
    /// Builds an opponent on the same skeleton as the player. It differs in its obstacle mask, in
    /// carrying a small collider to be struck instead of a wide striking volume, and in the set of
    /// looks EnemyView chooses from.
    /// </summary>
    private static SceneObject BuildEnemy(World world)
    {
        var root = Root(world, "Enemy");
        var enemy = AddRunner<global::Enemy, EnemyHealth>(root, out var health);
        health._enemy = enemy;
        enemy._enemyHealth = health;
        enemy._obstacleLayer = world.Layers.Mask(GameLayers.Obstacles);

        var physics = AddBody<EnemyPhysics>(world, root, enemy, health, GameLayers.Enemy, out var seat);
        physics._enemy = enemy;
        enemy._bodyPhysics = physics;

        var rider = RiderModels.Rider(world, seat, "Rider");
        Mount(enemy, rider);
        var relay = rider.Owner.AddComponent<EnemyAnimator>();
        (relay._enemy, relay._animator) = (enemy, rider.Animator);
        ParticleTemplates.Wire(enemy._playerParticles, rider);
        var marker = AttackShape(world, physics.Owner, "AttackCollider", GameLayers.Attack, AttackColliderSize, AttackColliderCenter).AddComponent<EnemyAttackTrigger>();
        marker.Enemy = enemy;
        enemy._attackCollider = marker.Owner;
        // Needs the view from AddBody, the finished rider and the animator relay, so it comes
        // after all three.
        AddLooks(world, root.AddComponent<EnemyView>(), enemy._playerView, rider, relay);

        AddTrackMarks(world, root, enemy);
        return root;
    }

    /// <summary>
    /// Registers the layers first, because the builders go on to look up masks and assign layers by
    /// name. This runs for each runner built, so Register must tolerate repeated calls on one
    /// world.
    /// </summary>
    private static SceneObject Root(World world, string name)
    {
        GameLayers.Register(world);
        return world.Create(name);
    }

    /// <summary>The runner with its designer values, its track follower (off until activation), its health and its effects.</summary>
    private static TRunner AddRunner<TRunner, THealth>(SceneObject root, out THealth health)
        where TRunner : Runner, new()
        where THealth : RunnerHealth, new()
    {
        var runner = Tuning.Current.Apply(root.AddComponent<TRunner>());
        root.AddComponent<SplineFollower>().Follow = false;
        health = Tuning.Current.Apply(root.AddComponent<THealth>());
        // Must be stored before the two event subscriptions below and before the builders pass it
        // to ParticleTemplates.
        runner._playerParticles = Tuning.Current.Apply(root.AddComponent<PlayerParticles>());
        runner._playerParticles.Kicked += RiderSounds.Kick;
        runner._playerParticles.HammerLanded += RiderSounds.HammerHit;
        runner._roadLayer = root.World.Layers.Mask(GameLayers.Road);
        return runner;
    }

    /// <summary>The body with its contact component on the runner's layer; the health bar hangs over it.</summary>
    private static TPhysics AddBody<TPhysics>(World world, SceneObject root, Runner runner, RunnerHealth health, string layer, out Node seat)
        where TPhysics : RunnerPhysics, new()
    {
        // The view, seat and wheel points come out as nodes so that they can be handed to the
        // runner and physics without searching the hierarchy by name.
        var body = BuildBody(world, root, layer, out var view, out seat, out var front, out var back);
        var physics = body.AddComponent<TPhysics>();
        // BuildBody has just added the rigid body, which is what makes the null-forgiving operator
        // valid here.
        physics._physicsBody = body.GetComponent<RigidBody>()!;
        physics._roadLayer = world.Layers.Mask(GameLayers.Road);
        (physics._frontWheelPoint, physics._backWheelPoint, physics._body) = (front, back, seat);
        runner._playerView = view;
        health._barAnchor = body.Node;
        return physics;
    }

    /// <summary>Puts the rider on the runner: its designer values, its animation and its hammers.</summary>
    private static void Mount(Runner runner, RiderParts rider)
    {
        // Tuning values go onto the character before the runner receives the reference to it.
        Tuning.Current.Apply(rider.Character);
        runner._character = rider.Character;
        runner.animator = rider.Animator;
        (runner._leftHammer, runner._rightHammer) = (rider.LeftHammer, rider.RightHammer);
    }

    /// <summary>
    /// Both marks hang from the root rather than the body, so they don't inherit the body's own
    /// movement or tilt.
    /// </summary>
    private static void AddTrackMarks(World world, SceneObject root, Runner runner)
    {
        runner._followerProjector = BuildProjector(world, root);
        runner._rayHitObject = BuildMarker(world, root);
    }

    /// <summary>One jersey and helmet per paint, and one bike per style in a random paint; the view picks.</summary>
    private static void AddLooks(World world, EnemyView looks, Node view, RiderParts rider, EnemyAnimator relay)
    {
        // Jerseys and helmets are added in step, so one index in both lists belongs to the same
        // paint. The palette must not be empty while there are bike styles, as the remainder below
        // would divide by zero.
        var paints = RiderLooks.Paints;
        for (var i = 0; i < paints.Length; i++)
        {
            // Takes the trim three places further on, wrapping at the end: in a palette of eight,
            // paint 6 gets trim 1. The helmet is coloured with this trim, not with the jersey's
            // main paint.
            var trim = paints[(i + 3) % paints.Length];
            looks._bodyList.Add(RiderModels.Jersey(world, rider.Torso.Node, $"Jersey_{i}", paints[i], trim));
            looks._helmetList.Add(RiderModels.Helmet(world, rider.Head.Node, $"Helmet_{i}", trim));
        }
        for (var style = 0; style < RiderLooks.BikeStyles; style++)
        {
            // The paint follows from the style: style 0 takes index 1 and style 1 takes index 4,
            // wrapped to the palette's length. Bikes hang from the view, so they lean with it.
            looks._bikesList.Add(RiderModels.Bike(world, view, style, paints[(style * 3 + 1) % paints.Length]));
        }
        looks._enemyAnimator = relay;
    }

    private static SceneObject BuildBody(World world, SceneObject root, string layer, out Node view, out Node seat, out Node front, out Node back)
    {
        var body = world.Create("Body", root.Node);
        body.Layer = layer;
        var rigidBody = body.AddComponent<RigidBody>();
        rigidBody.Mass = 120f;
        var box = body.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Center = new Vector3(0f, BodySize.Y * 0.5f + 0.05f, 0f);
        // Forward is +Z, so the wheel points lie 0.8 ahead of and behind the origin. They are
        // children of the body, not the view, and so stay put when the view leans.
        front = world.Create("FrontWheel", body.Node).Node;
        front.LocalPosition = new Vector3(0f, 0f, 0.8f);
        back = world.Create("BackWheel", body.Node).Node;
        back.LocalPosition = new Vector3(0f, 0f, -0.8f);
        view = world.Create("View", body.Node).Node;
        view.LocalRotation = Runner.ViewRotation(0f);
        // A child of the view, so whatever sits here leans too. AddBody also gives this node to
        // the physics component as its _body.
        seat = world.Create("Seat", view).Node;
        seat.LocalPosition = SeatPosition;
        return body;
    }

    /// <summary>A trigger box riding on the body, on a layer where the player's strikes meet the opponents' colliders.</summary>
    private static SceneObject AttackShape(World world, SceneObject body, string name, string layer, Vector3 size, Vector3 center)
    {
        var shape = world.Create(name, body.Node);
        shape.Layer = layer;
        var box = shape.AddComponent<BoxCollider>();
        // As a trigger it reports overlaps without pushing anything, so it can reach well outside
        // the solid body box.
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return shape;
    }

    /// <summary>
    /// The projected point is a sibling of the projector under the root, so moving one does not
    /// drag the other along.
    /// </summary>
    private static SplineProjector BuildProjector(World world, SceneObject root)
    {
        var projector = world.Create("Projector", root.Node).AddComponent<SplineProjector>();
        projector.TargetObject = world.Create("ProjectedPoint", root.Node).Node;
        return projector;
    }

    private static SceneObject BuildMarker(World world, SceneObject root)
    {
        var marker = world.Create("RoadMarker", root.Node);
        var blob = world.Create("Shadow", marker.Node);
        // The offset and stretch belong to the child, so code can place the marker itself exactly
        // on the road. The 0.03 lift keeps the blob from flickering against the surface.
        blob.Node.LocalPosition = new Vector3(0f, 0.03f, 0f);
        blob.Node.LocalScale = new Vector3(1.1f, 1f, 2.3f);
        var renderer = blob.AddComponent<MeshRenderer>();
        renderer.Mesh = ShadowMesh.Value;
        renderer.Color = Shadow;
        renderer.CastShadow = false;
        return marker;
    }
}
