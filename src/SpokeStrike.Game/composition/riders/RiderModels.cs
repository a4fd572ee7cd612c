/*
 * Builds bikes, riders, jerseys and helmets as trees of small scene objects under a node the
 * caller passes in. Geometry comes from one shared set of meshes, which Part scales, turns and
 * colours. Rider makes the limbs first, joints them to the torso, adds visible pieces and effect
 * points, then registers the bodies with the Character and sets up the animator. Limb names and
 * joint offsets are repeated in the clips of RiderAnimations, so the two must change together. A
 * rider comes without jersey or helmet: RiderOutfit hangs those on torso and head.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Util;

/// <summary>
/// Toy-like bikes and riders built from primitives. Models face -Z: the runner's view node turns them
/// half round. Each rider limb is its own object with a kinematic rigid body, so it can fall as a ragdoll.
/// </summary>
public static class RiderModels
{
    /// <summary>
    /// Fixed colours, shared between bike and rider: the tyre colour also serves grips, gloves and
    /// boots. Paint and trim come from the caller instead.
    /// </summary>
    private static readonly Rgba Tyre = new Rgba(0x26, 0x26, 0x29);
    private static readonly Rgba Metal = new Rgba(0xC9, 0xCE, 0xD6);
    private static readonly Rgba Leather = new Rgba(0x3A, 0x2E, 0x2A);
    private static readonly Rgba Skin = new Rgba(0xF2, 0xC2, 0x9B);
    private static readonly Rgba Pants = new Rgba(0x33, 0x38, 0x4A);
    private static readonly Rgba Visor = new Rgba(0x1B, 0x24, 0x33);
    private static readonly Rgba Lamp = new Rgba(0xFF, 0xF6, 0xC8);
    private static readonly Rgba Wood = new Rgba(0xB0, 0x7A, 0x45);

    /// <summary>
    /// Built on first use and then shared by bikes and riders alike. Colour sits on each part's
    /// renderer, so sharing costs no variety, but altering one of these meshes would alter every
    /// part that uses it.
    /// </summary>
    private static readonly Lazy<Shapes> Meshes = new(() => new Shapes());

    /// <summary>A bike of one style; style also sets how high the bars sit.</summary>
    public static SceneObject Bike(World world, Node parent, int style, Rgba paint)
    {
        var m = Meshes.Value;
        var bike = world.Create($"Bike_{style}", parent);
        // Style 0 puts the bars at 1.15, style 1 at 1.33 and style 2 at 1.51. Fork, grips and lamp
        // are placed from this value, so they move with the bars.
        var barHeight = 1.15f + 0.18f * style;
        // Forward is -Z, so the front wheel takes the negative offset. The wheels stand 1.6 apart
        // whatever the style.
        Wheel(world, bike.Node, "FrontWheel", -0.8f);
        Wheel(world, bike.Node, "BackWheel", 0.8f);
        Part(world, bike.Node, "Frame", m.Cube, paint, new(0f, 0.72f, 0.05f), new(0.16f, 0.16f, 1.25f), Rotations.Euler(-8f, 0f, 0f));
        Part(world, bike.Node, "Tank", m.Ball, paint, new(0f, 0.92f, -0.22f), new(0.42f, 0.34f, 0.62f));
        Part(world, bike.Node, "Engine", m.Cube, Metal, new(0f, 0.5f, 0.02f), new(0.34f, 0.3f, 0.42f));
        // Spans from the axle height (0.42) to the bars: the centre is the midpoint of the two and
        // the length grows with the bars. For style 0 that is a 0.75 long fork centred at 0.785,
        // reaching from 0.41 to 1.16 before the tilt.
        Part(world, bike.Node, "Fork", m.Cube, Metal, new(0f, (barHeight + 0.42f) * 0.5f, -0.72f), new(0.1f, barHeight - 0.4f, 0.1f), Rotations.Euler(-14f, 0f, 0f));
        Part(world, bike.Node, "Handlebar", m.Rod, Metal, new(0f, barHeight, -0.62f), new(0.05f, 0.8f, 0.05f), Rotations.Euler(0f, 0f, 90f));
        // The bar is 0.8 long and ends at 0.38 + 0.02 = 0.4 from the middle; a grip covers 0.31 to
        // 0.45, so it wraps the end and pokes out slightly.
        Part(world, bike.Node, "GripLeft", m.Rod, Tyre, new(-0.38f, barHeight, -0.62f), new(0.07f, 0.14f, 0.07f), Rotations.Euler(0f, 0f, 90f));
        Part(world, bike.Node, "GripRight", m.Rod, Tyre, new(0.38f, barHeight, -0.62f), new(0.07f, 0.14f, 0.07f), Rotations.Euler(0f, 0f, 90f));
        Part(world, bike.Node, "Lamp", m.Ball, Lamp, new(0f, barHeight - 0.15f, -0.8f), new(0.18f, 0.18f, 0.12f));
        Part(world, bike.Node, "Seat", m.Cube, Leather, new(0f, 0.98f, 0.25f), new(0.34f, 0.12f, 0.6f));
        Part(world, bike.Node, "Fender", m.Cube, paint, new(0f, 0.88f, 0.82f), new(0.24f, 0.06f, 0.5f), Rotations.Euler(12f, 0f, 0f));
        Part(world, bike.Node, "Exhaust", m.Rod, Metal, new(0.22f, 0.45f, 0.55f), new(0.08f, 0.7f, 0.08f), Rotations.Euler(80f, 0f, 0f));
        return bike;
    }

    /// <summary>The rider with its limbs, riding animation and two hammers (hidden until a swing).</summary>
    public static RiderParts Rider(World world, Node parent, string name)
    {
        var m = Meshes.Value;
        var rider = world.Create(name, parent);
        // The torso sits at the rider's origin, which makes the hip the zero point for the other
        // joint offsets. These names are the ones the animation clips key, so a renamed limb would
        // no longer match its track.
        var torso = Limb(world, rider.Node, "Torso", Vector3.Zero, new(0.5f, 0.7f, 0.32f));
        Part(world, torso.Node, "Belt", m.Cube, Pants, new(0f, 0.04f, 0f), new(0.44f, 0.14f, 0.3f));
        var head = Limb(world, rider.Node, "Head", new(0f, 0.72f, 0f), new(0.34f, 0.36f, 0.34f));
        Part(world, head.Node, "Face", m.Ball, Skin, new(0f, 0.17f, 0f), new(0.32f, 0.34f, 0.32f));
        // Facing -Z, the rider's right hand is on -X.
        var armLeft = Limb(world, rider.Node, "ArmLeft", new(0.3f, 0.6f, 0f), new(0.16f, 0.5f, 0.16f));
        var armRight = Limb(world, rider.Node, "ArmRight", new(-0.3f, 0.6f, 0f), new(0.16f, 0.5f, 0.16f));
        var legLeft = Limb(world, rider.Node, "LegLeft", new(0.14f, 0f, 0f), new(0.2f, 0.6f, 0.2f));
        var legRight = Limb(world, rider.Node, "LegRight", new(-0.14f, 0f, 0f), new(0.2f, 0.6f, 0.2f));
        // Limb gives each limb a RigidBody, so this lookup finds one. The other five limbs are
        // pinned directly to this body, not to one another.
        var hip = torso.GetComponent<RigidBody>()!;
        // The head stands up from its joint, so its cone opens upwards, and it is half as wide as
        // that of the hanging limbs, whose axis points down.
        Joint(head, hip, Vector3.UnitY, 35f);
        foreach (var limb in new[] { armLeft, armRight, legLeft, legRight })
        {
            Joint(limb, hip, -Vector3.UnitY, 70f);
        }

        foreach (var arm in new[] { armLeft, armRight })
        {
            // The pill mesh is 2 tall, so a Y scale of 0.25 gives a 0.5 long sleeve, from just
            // above the shoulder to the glove at -0.5. The trousers work the same way: 0.29 gives
            // 0.58.
            Part(world, arm.Node, "Sleeve", m.Pill, Skin, new(0f, -0.24f, 0f), new(0.13f, 0.25f, 0.13f));
            Part(world, arm.Node, "Glove", m.Ball, Tyre, new(0f, -0.5f, 0f), new(0.15f, 0.15f, 0.15f));
        }
        foreach (var leg in new[] { legLeft, legRight })
        {
            Part(world, leg.Node, "Trousers", m.Pill, Pants, new(0f, -0.28f, 0f), new(0.17f, 0.29f, 0.17f));
            Part(world, leg.Node, "Boot", m.Cube, Tyre, new(0f, -0.58f, -0.06f), new(0.16f, 0.14f, 0.26f));
        }
        // Children of the limbs, so hit effects start wherever the strike has carried the glove or
        // boot. ParticleTemplates reads them through RiderParts and counts on the hands being set.
        var hands = (Left: Point(world, armLeft.Node, "Hand", new(0f, -0.5f, 0f)), Right: Point(world, armRight.Node, "Hand", new(0f, -0.5f, 0f)));
        var feet = (Left: Point(world, legLeft.Node, "Foot", new(0f, -0.6f, 0f)), Right: Point(world, legRight.Node, "Foot", new(0f, -0.6f, 0f)));
        var rig = rider.AddComponent<Character>();
        // Holds all six limb bodies, with the torso also named as the main hip. A limb added above
        // needs an entry here too.
        rig._bodyPartsList.AddRange([torso.GetComponent<RigidBody>()!, head.GetComponent<RigidBody>()!, armLeft.GetComponent<RigidBody>()!,
            armRight.GetComponent<RigidBody>()!, legLeft.GetComponent<RigidBody>()!, legRight.GetComponent<RigidBody>()!]);
        rig._mainHip = torso.GetComponent<RigidBody>();
        rig.FellOff += RiderSounds.FellOff;
        torso.AddComponent<RagdollThud>();
        var animator = rider.AddComponent<AnimationController>();
        RiderAnimations.Setup(animator);
        return new RiderParts(rider, rig, animator, torso, head, Hammer(world, armLeft.Node, "HammerLeft"), Hammer(world, armRight.Node, "HammerRight"))
        {
            LeftHand = hands.Left,
            RightHand = hands.Right,
            LeftFoot = feet.Left,
            RightFoot = feet.Right,
        };
    }

    /// <summary>A jersey (the rider's body look) in one paint with a contrasting stripe.</summary>
    public static SceneObject Jersey(World world, Node torso, string name, Rgba paint, Rgba trim)
    {
        var m = Meshes.Value;
        var jersey = world.Create(name, torso);
        // The pill's doubled height makes this shirt 0.66 tall, from 0.03 to 0.69 on the torso.
        // The stripe is 0.02 wider and deeper so that it shows outside the cloth.
        Part(world, jersey.Node, "Shirt", m.Pill, paint, new(0f, 0.36f, 0f), new(0.46f, 0.33f, 0.3f));
        Part(world, jersey.Node, "Stripe", m.Cube, trim, new(0f, 0.4f, 0f), new(0.48f, 0.1f, 0.32f));
        return jersey;
    }

    /// <summary>A round helmet in one paint with a dark visor.</summary>
    public static SceneObject Helmet(World world, Node head, string name, Rgba paint)
    {
        var m = Meshes.Value;
        var helmet = world.Create(name, head);
        Part(world, helmet.Node, "Shell", m.Ball, paint, new(0f, 0.2f, 0.02f), new(0.42f, 0.4f, 0.44f));
        // The shell's front lies at z = -0.2 and the visor reaches -0.24, so it stands out by 0.04
        // instead of vanishing inside the ball.
        Part(world, helmet.Node, "Visor", m.Cube, Visor, new(0f, 0.18f, -0.19f), new(0.3f, 0.12f, 0.1f));
        Part(world, helmet.Node, "Crest", m.Cube, Rgba.White, new(0f, 0.41f, 0.02f), new(0.06f, 0.04f, 0.34f));
        return helmet;
    }

    /// <summary>
    /// Creates a limb whose origin is its joint, so turning the node swings it about the shoulder,
    /// hip or neck. The visible parts are added by the caller; this gives only the body and its
    /// collision box.
    /// </summary>
    private static SceneObject Limb(World world, Node rider, string name, Vector3 joint, Vector3 size)
    {
        var limb = world.Create(name, rider);
        limb.Layer = GameLayers.Ragdoll;
        limb.Node.LocalPosition = joint;
        // Starts kinematic and without collisions, so the riding clips place the limb rather than
        // forces or contacts. Both settings have to change before it can tumble.
        var body = limb.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.DetectCollisions = false;
        // A heavy torso carries the light limbs along when the hip is pushed.
        body.Mass = name == "Torso" ? 20f : 4f;
        var box = limb.AddComponent<BoxCollider>();
        box.Size = size;
        // Shifts the box half its height away from the joint: the torso (0.7) fills 0 to 0.7
        // upwards, an arm (0.5) fills 0 to -0.5 downwards.
        box.Center = new Vector3(0f, name is "Torso" or "Head" ? size.Y * 0.5f : -size.Y * 0.5f, 0f);
        return limb;
    }

    /// <summary>Pins a limb at its own origin (the shoulder, hip or neck) to the torso, so the ragdoll holds together.</summary>
    private static void Joint(SceneObject limb, RigidBody torso, Vector3 axis, float cone)
    {
        var joint = limb.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = torso;
        joint.Axis = axis;
        joint.ConeLimit = cone;
        joint.TwistLimit = 30f;
    }

    /// <summary>An empty node where hit effects start: the glove or the boot.</summary>
    private static Node Point(World world, Node limb, string name, Vector3 position)
    {
        var point = world.Create(name, limb).Node;
        point.LocalPosition = position;
        return point;
    }

    /// <summary>
    /// The origin is the glove's centre, so the hammer follows the arm. The handle runs forward
    /// from 0.05 to -0.65 and ends inside the head. It starts inactive; the strike clips call
    /// HammersOff to put it away again.
    /// </summary>
    private static SceneObject Hammer(World world, Node arm, string name)
    {
        var m = Meshes.Value;
        var hammer = world.Create(name, arm);
        hammer.Node.LocalPosition = new Vector3(0f, -0.5f, 0f);
        Part(world, hammer.Node, "Handle", m.Rod, Wood, new(0f, 0f, -0.3f), new(0.06f, 0.7f, 0.06f), Rotations.Euler(90f, 0f, 0f));
        Part(world, hammer.Node, "Head", m.Cube, Metal, new(0f, 0f, -0.66f), new(0.22f, 0.22f, 0.36f), Rotations.Euler(0f, 90f, 0f));
        hammer.SetActive(false);
        return hammer;
    }

    private static void Wheel(World world, Node bike, string name, float z)
    {
        var m = Meshes.Value;
        var wheel = world.Create(name, bike);
        wheel.Node.LocalPosition = new Vector3(0f, 0.42f, z);
        // Cylinders stand along Y; a quarter turn about Z lays them along X, across the bike. The
        // hub is 0.16 wide against the rim's 0.06, so it shows on both sides.
        var axle = Rotations.Euler(0f, 0f, 90f);
        Part(world, wheel.Node, "Tyre", m.Ring, Tyre, Vector3.Zero, Vector3.One, axle);
        Part(world, wheel.Node, "Rim", m.Rod, Metal, Vector3.Zero, new(0.56f, 0.06f, 0.56f), axle);
        Part(world, wheel.Node, "Hub", m.Rod, Tyre, Vector3.Zero, new(0.14f, 0.16f, 0.14f), axle);
    }

    /// <summary>
    /// Adds one coloured mesh without a collider. As the meshes are one unit wide, the scale is
    /// practically the size, except for the pill's height and the ring. A missing rotation becomes
    /// Identity because a default Quaternion is all zeros, which is no valid rotation.
    /// </summary>
    private static void Part(World world, Node parent, string name, Mesh mesh, Rgba color, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var part = world.Create(name, parent);
        part.Node.LocalPosition = position;
        part.Node.LocalRotation = rotation ?? Quaternion.Identity;
        part.Node.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
    }

    /// <summary>
    /// Unit-wide shared meshes (the pill is twice as tall as wide); parts scale them. A rider stands a few
    /// hundred pixels tall at most, so a dozen segments keep the round parts round, and riders further off
    /// draw the coarse stand-ins.
    /// </summary>
    private sealed class Shapes
    {
        public Mesh Cube { get; } = MeshBuilder.Box(Vector3.One);
        public Mesh Ball { get; } = WithCoarse(MeshBuilder.Sphere(0.5f, 8, 12), MeshBuilder.Sphere(0.5f, 4, 8));
        public Mesh Rod { get; } = WithCoarse(MeshBuilder.Cylinder(0.5f, 1f, 12), MeshBuilder.Cylinder(0.5f, 1f, 6));
        public Mesh Pill { get; } = WithCoarse(MeshBuilder.Capsule(0.5f, 2f, 12, 3), MeshBuilder.Capsule(0.5f, 2f, 8, 2));
        public Mesh Ring { get; } = WithCoarse(MeshBuilder.Torus(0.33f, 0.1f, 16, 6), MeshBuilder.Torus(0.33f, 0.1f, 10, 4));

        /// <summary>
        /// Links the coarse mesh to the detailed one and returns the latter, so callers handle a
        /// single mesh. The cube goes without, having no round surface to simplify.
        /// </summary>
        private static Mesh WithCoarse(Mesh detailed, Mesh coarse)
        {
            detailed.Coarse = coarse;
            return detailed;
        }
    }
}
