/*
 * Builds a demo world from code: Build makes one road spline and hands it to the road, tree, crate
 * and camera helpers, so that they line up. Path samples the spline into a RoadPath, Wall derives
 * the embankment sides from that, and MeshBuilder turns the results into meshes for AddRenderer.
 * The crate must exist before the camera, which follows its node. Once Build returns, motion comes
 * from the attached components, and only the button's handler still runs from here.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.UI;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Samples;

/// <summary>
/// A stand-in scene until the game's own screens exist: a curved road over grass with trees, a crate
/// that drops onto the road and slides, a camera following it, a title and a button that counts clicks.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Rgba AsphaltColor = new(72, 76, 88);

    private const float RoadWidth = 7f;
    private const float VisualStep = 1f;
    private const float ColliderStep = 4f;
    /// <summary>
    /// Shared by the walls' height, the ground's top and the trees' feet, so a change moves all
    /// three together.
    /// </summary>
    private const float EmbankmentDepth = 3f;

    private static readonly Rgba GrassColor = new(84, 132, 62);
    private static readonly Rgba KerbRed = new(206, 44, 44);
    private static readonly Rgba KerbWhite = new(236, 236, 236);
    private static readonly Rgba LineWhite = new(230, 230, 220);
    private static readonly Rgba EarthColor = new(120, 96, 72);
    private static readonly Rgba CrateColor = new(240, 150, 40);

    public static void Build(World world)
    {
        // Comes first because the road and the interface canvas use these layers.
        GameLayers.Register(world);
        var spline = RoadSpline();
        AddLighting(world);
        AddRoad(world, spline);
        AddGround(world, spline);
        var crate = AddCrate(world, spline);
        AddCamera(world, crate, spline);
        AddInterface(world);
    }

    /// <summary>
    /// The first two points share height zero, and the crate starts between them.
    /// </summary>
    private static Spline RoadSpline()
    {
        var spline = new Spline();
        spline.SetPoints(
        [
            new(new Vector3(0, 0, 0), Vector3.UnitY),
            new(new Vector3(0, 0, 30), Vector3.UnitY),
            new(new Vector3(10, 1, 60), Vector3.UnitY),
            new(new Vector3(24, 3, 90), Vector3.UnitY),
            new(new Vector3(20, 4, 125), Vector3.UnitY),
            new(new Vector3(0, 2, 155), Vector3.UnitY),
            new(new Vector3(-18, 0, 185), Vector3.UnitY),
            new(new Vector3(-24, 0, 220), Vector3.UnitY),
        ]);
        return spline;
    }

    private static void AddLighting(World world)
    {
        var lighting = world.Create("Lighting").AddComponent<SceneLighting>();
        lighting.SunDirection = new Vector3(-0.5f, -1f, 0.6f);
        lighting.FogStart = 40f;
        lighting.FogEnd = 200f;
    }

    private static void AddRoad(World world, Spline spline)
    {
        var road = world.Create("Road");
        road.Layer = GameLayers.Road;
        RibbonBand[] bands =
        [
            new(0.45f, KerbRed, KerbWhite, 1.5f),
            new(2.9f, AsphaltColor),
            new(0.2f, LineWhite, AsphaltColor, 3f),
            new(2.9f, AsphaltColor),
            new(0.45f, KerbRed, KerbWhite, 1.5f),
        ];
        var surface = Path(spline, VisualStep);
        var left = Wall(surface, -1f);
        var right = Wall(surface, 1f);
        // Surface and walls share one mesh and one renderer; the bands and parts bring their own
        // colours, so the renderer's is white.
        AddRenderer(road, Rgba.White, MeshBuilder.Combine(
        [
            new(MeshBuilder.Ribbon(surface.Centres, surface.Rights, surface.Ups, RoadWidth, bands), Matrix4x4.Identity),
            new(MeshBuilder.Ribbon(left.Centres, left.Rights, left.Ups, EmbankmentDepth), Matrix4x4.Identity, EarthColor),
            new(MeshBuilder.Ribbon(right.Centres, right.Rights, right.Ups, EmbankmentDepth), Matrix4x4.Identity, EarthColor),
        ]));
        // The solid road is a coarser copy: every triangle is a broad-phase entry.
        var coarse = Path(spline, ColliderStep);
        // Built without the walls, so the collision shape is the road's top alone.
        var collision = MeshBuilder.Ribbon(coarse.Centres, coarse.Rights, coarse.Ups, RoadWidth);
        road.AddComponent<MeshCollider>().SetMesh(collision.Positions, ToInts(collision.Indices));
    }

    private static void AddGround(World world, Spline spline)
    {
        var ground = world.Create("Ground");
        // The box is 1 thick, so a centre at -3.5 puts its top at -3, where the trees stand. Z 110
        // is halfway along the road's points, which run from 0 to 220.
        ground.Node.LocalPosition = new Vector3(0f, -EmbankmentDepth - 0.5f, 110f);
        AddRenderer(ground, GrassColor, MeshBuilder.Box(new Vector3(600f, 1f, 600f)));
        AddRenderer(world.Create("Trees"), Rgba.White, Forest(spline));
    }

    private static SceneObject AddCrate(World world, Spline spline)
    {
        var start = spline.Evaluate(0.04);
        var crate = world.Create("Crate");
        // The tilt is the right-hand factor, so it turns the crate within the road's frame.
        // Together with the 6 units of height it makes the crate land on an edge or corner instead
        // of flat.
        crate.Node.SetPositionAndRotation(start.Position + start.Up * 6f, start.Rotation * Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f));
        AddRenderer(crate, CrateColor, MeshBuilder.Box(new Vector3(1.2f)));
        // Matches the drawn box, and the dust's offset of -0.6 is half of it, so resize all three
        // together.
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.2f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 20f;
        body.Velocity = start.Direction * 9f;
        AddDust(world, crate);
        return crate;
    }

    // Particles live in world space, so a trail stays behind the crate as it slides.
    private static void AddDust(World world, SceneObject crate)
    {
        var puffs = world.Create("Dust", crate.Node);
        puffs.Node.LocalPosition = new Vector3(0f, -0.6f, 0f);
        var dust = puffs.AddComponent<ParticleEmitter>();
        dust.Shape = ParticleShape.Puff;
        dust.Looping = true;
        dust.Rate = 24f;
        dust.MaxParticles = 64;
        dust.Lifetime = (0.8f, 1.4f);
        dust.Speed = (0.3f, 1.2f);
        dust.ConeAngle = 70f;
        dust.GravityFactor = -0.03f;
        dust.Size = (0.5f, 1.8f);
        dust.Color = (new Vector4(0.86f, 0.8f, 0.7f, 0.4f), new Vector4(0.86f, 0.8f, 0.7f, 0f));
    }

    private static void AddCamera(World world, SceneObject crate, Spline spline)
    {
        var camera = world.Create("Camera");
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<FollowCamera>();
        follow.Target = crate.Node;
        follow.Road = spline;
    }

    private static void AddInterface(World world)
    {
        var canvas = world.CreateCanvas("Interface", layer: GameLayers.UI);
        var title = canvas.CreateLabel("Title", "SpokeStrike", 150f, Color.White);
        title.Bold = true;
        title.OutlineThickness = 8f;
        title.OutlineColor = Color.FromBytes(30, 40, 70);
        title.RectNode.Place(Anchors.Top, new Vector2(0f, 110f), new Vector2(1000f, 220f));

        var clicks = 0;
        // Declared ahead of the button because the handler captures it, while the label exists
        // only after the button is made. It is set before this method returns, and the captured
        // count makes the first click show 1.
        UIText? caption = null;
        var button = canvas.CreateButton("Counter", "Clicks: 0", Color.Orange, () => caption!.Text = $"Clicks: {++clicks}");
        caption = button.Owner.FindChild("Label")!.GetComponent<UIText>();
        button.RectNode.Place(Anchors.Bottom, new Vector2(0f, -170f), new Vector2(620f, 170f));
    }

    private static void AddRenderer(SceneObject obj, Rgba color, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
    }

    private static RoadPath Path(Spline spline, float step)
    {
        // Rounding up keeps the average spacing within step, and the extra point closes the last
        // span: length 10 at step 4 gives 3 spans and 4 points, at fractions 0, 1/3, 2/3 and 1.
        // The minimum of 2 keeps count - 1 above zero for a spline of no length.
        var count = Math.Max(2, (int)MathF.Ceiling(spline.Length / step) + 1);
        var path = new RoadPath(count);
        for (var i = 0; i < count; i++)
        {
            var sample = spline.Evaluate((double)i / (count - 1));
            path.Centres[i] = sample.Position;
            path.Rights[i] = sample.Right;
            path.Ups[i] = sample.Up;
        }
        return path;
    }

    // A vertical strip hanging from one road edge; its front faces outwards.
    private static RoadPath Wall(RoadPath road, float side)
    {
        var wall = new RoadPath(road.Centres.Length);
        for (var i = 0; i < road.Centres.Length; i++)
        {
            // Goes out by half the road width and down by half the depth, since a ribbon is
            // centred on its points. For a level road at height 0 the strip's centre lies 3.5 to
            // the side at -1.5, and the strip spans 0 to -3.
            wall.Centres[i] = road.Centres[i] + road.Rights[i] * (side * RoadWidth / 2f) - road.Ups[i] * (EmbankmentDepth / 2f);
            // The road's up becomes the strip's width direction and the outward side its normal,
            // which side flips for the left wall.
            wall.Rights[i] = road.Ups[i];
            wall.Ups[i] = road.Rights[i] * side;
        }
        return wall;
    }

    // Cone-and-trunk trees on both sides, merged into one mesh so they cost one draw.
    private static Mesh Forest(Spline spline)
    {
        // The fixed seed repeats the same forest on each build. Adding or reordering a draw
        // changes the trees that follow.
        var random = new RandomSource(7);
        var crown = MeshBuilder.Cone(1.6f, 4.5f, 10);
        var trunk = MeshBuilder.Cylinder(0.3f, 1.6f, 6);
        var parts = new List<MeshPart>();
        for (var i = 0; i < 70; i++)
        {
            var sample = spline.Evaluate(random.Value);
            var side = random.Value < 0.5f ? -1f : 1f;
            var spot = sample.Position + sample.Right * (side * random.Range(9f, 40f));
            spot.Y = -EmbankmentDepth;
            var scale = random.Range(0.8f, 1.5f);
            var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(spot);
            var green = new Rgba(40, (byte)random.Range(105, 140), 50);
            // Matrices apply from left to right, so the lift is scaled with the tree: at scale 1.5
            // the trunk's 0.8 becomes 1.2, still half its height, and its foot stays on the
            // ground.
            parts.Add(new MeshPart(trunk, Matrix4x4.CreateTranslation(0f, 0.8f, 0f) * place, EarthColor));
            parts.Add(new MeshPart(crown, Matrix4x4.CreateTranslation(0f, 3.6f, 0f) * place, green));
        }
        return MeshBuilder.Combine(parts);
    }

    /// <summary>
    /// Widens the 16-bit mesh indices to the int array that SetMesh is given. With 16 bits a mesh
    /// can address at most 65,536 vertices, which also bounds the merged forest.
    /// </summary>
    private static int[] ToInts(ReadOnlySpan<ushort> indices)
    {
        var ints = new int[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            ints[i] = indices[i];
        }

        return ints;
    }
}
