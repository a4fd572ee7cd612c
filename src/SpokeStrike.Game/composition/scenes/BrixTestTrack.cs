/*
 * Builds a drivable test level out of primitive boxes, a straight spline and a few controllers.
 * Build lays the ground and track first, then creates the sliding block and the car, and hands
 * their input components to Controls, which connects them to the switch and the score feed. Solid
 * and Box are the shared base: Box only draws, Solid also collides. Distances run along +Z from
 * the start, and Length ties together the floor, spline, roadside rows and score feed.
 */
using System.Numerics;
using CameraLogic;
using Infrastructure.AssetManagement;
using Infrastructure.States;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.UI;

/// <summary>
/// "Level1 BrixTest": a playground of bricks and ramps for the prototype controllers. A straight lane runs up the
/// middle for the player's runner, the sliding block has its ramps on the left, the test car its own on the right.
/// </summary>
public static class BrixTestTrack
{
    /// <summary>
    /// Taken from LoadProgressState, so the scene is registered under the very name that state uses
    /// as its default level.
    /// </summary>
    public const string Name = LoadProgressState.DefaultLevel;
    public const float Length = 400f;

    /// <summary>
    /// The brick stacks and spectators are placed outward from this value, so widening the lane
    /// moves them with it.
    /// </summary>
    private const float LaneHalfWidth = 16f;
    private const float RampAngle = 15f;

    public static readonly Vector3 InitialPoint = new(0f, 0f, 10f);

    private static readonly Rgba Ground = new(118, 170, 96);
    private static readonly Rgba Lane = new(92, 96, 110);
    private static readonly Rgba RampColor = new(232, 190, 90);
    private static readonly Rgba[] BrickColors = [new(200, 70, 60), new(70, 120, 210), new(240, 200, 70), new(90, 180, 110)];

    /// <summary>
    /// The spectator template must already be registered in the world, since Spectators fetches it
    /// while the scene is being built.
    /// </summary>
    public static void Build(World world)
    {
        world.Create("Lighting").AddComponent<SceneLighting>();
        Floor(world);
        Track(world);
        var block = SlidingBlock(world, new Vector3(-40f, 0.8f, 12f));
        Ramp(world, new Vector3(-40f, 0f, 30f), new Vector3(8f, 1f, 16f));
        var car = Vehicle(world, new Vector3(40f, 1.2f, 12f));
        Ramp(world, new Vector3(40f, 0f, 60f), new Vector3(12f, 1f, 20f));
        Bricks(world);
        Spectators(world);
        CameraRig(world);
        world.Create(nameof(UIManager)).AddComponent<UIManager>();
        Controls(world, block, car);
    }

    private static void Floor(World world)
    {
        // One unit thick and centred at -0.5, so its top lies at height zero, where the spline and
        // ramp feet are. It runs from -40 to 440 along Z, leaving 40 spare at each end.
        Solid(world, "Floor", new Vector3(0f, -0.5f, Length / 2f), new Vector3(240f, 1f, Length + 80f), Quaternion.Identity, Ground).Layer = GameLayers.Road;
        // Drawn without a collider, so its 0.02 of thickness makes no step for wheels; the floor
        // beneath carries the load.
        var stripe = Box(world, "Lane", new Vector3(0f, 0.01f, Length / 2f), new Vector3(LaneHalfWidth * 2f, 0.02f, Length + 40f), Quaternion.Identity, Lane);
        stripe.GetComponent<MeshRenderer>()!.CastShadow = false;
    }

    // The runner's track: a straight spline up the lane, with the start point on it.
    private static void Track(World world)
    {
        // Nine points make eight equal spans of 50, with the first at 0 and the last exactly at
        // Length.
        var points = new SplinePoint[9];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SplinePoint(new Vector3(0f, 0f, Length * i / (points.Length - 1)), Vector3.UnitY);
        }

        world.Create("Spline").AddComponent<SplinePath>().Spline.SetPoints(points);
        var start = world.Create("InitialPoint");
        start.Tag = LoadLevelState.InitialPointTag;
        start.Node.Position = InitialPoint;
    }

    /// <summary>
    /// The collider matches the drawn 1.6 cube, and the starting height of 0.8 is half of that, so
    /// the block begins resting on the floor. Rotation is frozen so that it slides up a ramp
    /// instead of tumbling.
    /// </summary>
    private static KeyboardInput SlidingBlock(World world, Vector3 at)
    {
        var block = Box(world, "SlidingBlock", at, new Vector3(1.6f), Quaternion.Identity, new Rgba(250, 130, 40));
        block.AddComponent<BoxCollider>().Size = new Vector3(1.6f);
        var body = block.AddComponent<RigidBody>();
        body.Mass = 20f;
        body.FreezeRotation = true;
        var movement = block.AddComponent<PhysicsMovement>();
        (movement._body, movement._surfaceSlider) = (body, block.AddComponent<SurfaceSlider>());
        var input = block.AddComponent<KeyboardInput>();
        input._movement = movement;
        return input;
    }

    // A slope rising away from the start, its low edge flush with the floor, and a landing at its top.
    private static void Ramp(World world, Vector3 foot, Vector3 size)
    {
        var angle = float.DegreesToRadians(RampAngle);
        // A negative turn about X lifts the +Z end, which makes the slope rise in the direction of
        // travel.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var halfLength = size.Z / 2f;
        // Works back from the foot to the box centre: up and along by half the slope, then down by
        // half the thickness, so the upper face starts at foot height. For a length of 16 and
        // thickness of 1 that is about 1.59 up and 7.73 along.
        var centre = foot + new Vector3(0f, halfLength * MathF.Sin(angle) - size.Y / 2f * MathF.Cos(angle), halfLength * MathF.Cos(angle));
        Solid(world, "Ramp", centre, size, rotation, RampColor);
        // The height the slope reaches, used as the full height of the landing so that it stands
        // on the floor and ends level with the ramp. A length of 16 gives about 4.14.
        var top = 2f * halfLength * MathF.Sin(angle);
        var landing = new Vector3(size.X, top, 10f);
        Solid(world, "Landing", foot + new Vector3(0f, top / 2f, 2f * halfLength * MathF.Cos(angle) + landing.Z / 2f), landing, Quaternion.Identity, RampColor);
    }

    private static TestVehicle Vehicle(World world, Vector3 at)
    {
        var car = Box(world, "TestVehicle", at, new Vector3(2f, 0.8f, 4f), Quaternion.Identity, new Rgba(60, 110, 230));
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.8f, 4f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 400f;
        // Lowered below the middle of the box to make the car less likely to roll over in turns.
        body.CenterOfMass = new Vector3(0f, -0.3f, 0f);
        var vehicle = car.AddComponent<TestVehicle>();
        // The front axle steers and the rear one, added next, drives.
        vehicle.axleInfos.Add(Axle(world, car, 1.4f, motor: false, steering: true));
        vehicle.axleInfos.Add(Axle(world, car, -1.4f, motor: true, steering: false));
        return vehicle;
    }

    private static AxleInfo Axle(World world, SceneObject car, float z, bool motor, bool steering) => new()
    {
        leftWheel = Wheel(world, car, new Vector3(-1.1f, -0.3f, z)),
        rightWheel = Wheel(world, car, new Vector3(1.1f, -0.3f, z)),
        motor = motor,
        steering = steering,
    };

    private static readonly Lazy<Mesh> Tyre = new(() => MeshBuilder.Cylinder(0.45f, 0.3f));

    private static WheelCollider Wheel(World world, SceneObject car, Vector3 local)
    {
        var wheel = world.Create("Wheel", car.Node);
        wheel.Node.LocalPosition = local;
        var collider = wheel.AddComponent<WheelCollider>();
        collider.Radius = 0.45f;
        collider.SuspensionDistance = 0.35f;
        var tyre = world.Create("Tyre", wheel.Node);
        tyre.Node.LocalPosition = new Vector3(0f, -0.35f, 0f);
        // The cylinder's axis is upright by default, so a quarter turn about Z lays it along X,
        // the direction of the axle.
        tyre.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var renderer = tyre.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Color) = (Tyre.Value, new Rgba(30, 30, 34));
        return collider;
    }

    // Low walls and stacks of bricks beside the lane, in rows of alternating colours.
    private static void Bricks(World world)
    {
        var brick = new Vector3(2f, 1f, 1f);
        // Counts on across stacks and sides. With three bricks to a stack and four colours, the
        // first stack uses colours 0, 1, 2 and the next 3, 0, 1.
        var n = 0;
        foreach (var x in new[] { -LaneHalfWidth - 3f, LaneHalfWidth + 3f })
        {
            // Runs from 90 to 370, giving eight stacks on each side.
            for (var z = 90f; z < Length; z += 40f)
            {
                for (var row = 0; row < 3; row++)
                {
                    // The middle brick is shifted by half a unit, and each row rises by one brick
                    // height so that they touch.
                    var at = new Vector3(x + (row % 2) * 0.5f, 0.5f + row, z);
                    Solid(world, "Brick", at, brick, Quaternion.Identity, BrickColors[n++ % BrickColors.Length]);
                }
            }
        }
        for (var i = 0; i < 6; i++)
        {
            // Six bricks from x -46 to -31 with one unit between neighbours, standing past the end
            // of the sliding block's landing at about z 55.
            Solid(world, "Brick", new Vector3(-46f + 3f * i, 0.5f, 70f), brick, Quaternion.Identity, BrickColors[i % BrickColors.Length]);
        }
    }

    private static void Spectators(World world)
    {
        var spectator = world.Templates.Get(AssetPath.SpectatorPath);
        for (var z = 30f; z < Length; z += 60f)
        {
            world.Instantiate(spectator, new Vector3(-LaneHalfWidth - 8f, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            // Set 30 further on than its partner so that the two sides alternate. The opposite
            // quarter turns point both sides' +Z towards the lane.
            world.Instantiate(spectator, new Vector3(LaneHalfWidth + 8f, 0f, z + 30f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        }
    }

    private static void CameraRig(World world)
    {
        var rig = world.Create("CameraRig");
        // Tuning comes first because the mount below is placed from the height, distance and pitch
        // it may set.
        var parent = Tuning.Current.Apply(rig.AddComponent<CameraParent>());
        var mount = world.Create("CameraPoint", rig.Node).Node;
        mount.LocalPosition = new Vector3(0f, parent._height, -parent._distance);
        mount.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(parent._pitch));
        parent._camera = world.Create("MainCamera", mount).AddComponent<Camera>();
        parent._cameraPoint = mount;
    }

    /// <summary>
    /// Switch and feed share one canvas, and the feed reads the switch, so the switch is created
    /// first.
    /// </summary>
    private static void Controls(World world, KeyboardInput block, TestVehicle car)
    {
        var canvas = world.CreateCanvas("TestDriveCanvas");
        var caption = canvas.CreateLabel("Caption", "", 44f, Color.White);
        caption.OutlineColor = InterfaceStyle.Ink;
        caption.OutlineThickness = 6f;
        caption.RectNode.Place(Anchors.Top, new Vector2(0, 230), new Vector2(1040, 80));
        var drive = canvas.AddComponent<TestDriveSwitch>();
        (drive._block, drive._vehicle, drive._caption) = (block, car, caption);
        var feed = canvas.AddComponent<ScoreFeed>();
        (feed._switch, feed._trackLength) = (drive, Length);
    }

    /// <summary>
    /// No rigid body is added, so these boxes stay where they are put. Callers may still change the
    /// layer on the returned object.
    /// </summary>
    private static SceneObject Solid(World world, string name, Vector3 at, Vector3 size, Quaternion rotation, Rgba color)
    {
        var obj = Box(world, name, at, size, rotation, color);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private static SceneObject Box(World world, string name, Vector3 at, Vector3 size, Quaternion rotation, Rgba color)
    {
        var obj = world.Create(name);
        obj.Node.SetPositionAndRotation(at, rotation);
        var renderer = obj.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Color) = (MeshBuilder.Box(size), color);
        return obj;
    }
}
