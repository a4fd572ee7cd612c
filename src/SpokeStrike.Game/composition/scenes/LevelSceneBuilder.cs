using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Splines;

/// <summary>Builds a level scene from a checked level file: track, road, scenery, volumes, start and finish, camera and race.</summary>
public static class LevelSceneBuilder
{
    private const float MarkerSpacing = 10f;
    private const float DeathDepth = 10f;
    private const float RestartAfterGap = 10f;
    private const float VolumeHeight = 8f;

    // The net lies below the gaps' own zones (DeathDepth under their middles) and reaches well past the track.
    private const float NetDepth = 25f;
    private const float NetMargin = 150f;
    private const float NetSampleStep = 20f;

    // Touching shape pairs a rider may hold at once: a knocked-down rider's limbs lie on several road triangles.
    private const int ContactsPerRider = 12;

    private static readonly Rgba[] GrassA = [new(104, 178, 84), new(150, 186, 90), new(214, 196, 140), new(120, 160, 190)];
    private static readonly Rgba[] GrassB = [new(94, 166, 76), new(138, 174, 82), new(202, 184, 128), new(110, 150, 180)];
    private static readonly Mesh ObstacleStripe = MeshBuilder.Box(Vector3.One);

    public static void Build(World world, LevelFile level)
    {
        GameLayers.Register(world);
        world.Physics.ReserveContacts(level.StartPoints.Length * ContactsPerRider);
        // Riders jam together at an obstacle, the whole field at worst.
        world.Physics.ReserveCrowd(level.StartPoints.Length);
        var layout = new TrackLayout(level.Pieces);
        Lighting(world, level);
        Track(world, layout);
        Road(world, layout, level.RoadWidth);
        Scenery(world, layout, level);
        Obstacles(world, layout, level);
        Gaps(world, layout, level.RoadWidth);
        SafetyNet(world, layout);
        RotateTriggers(world, layout, level.RoadWidth);
        Finish(world, layout, level);
        CameraRig(world, level);
        Race(world, layout, level);
        world.Create("Level").AddComponent<Level>();
    }

    private static void Lighting(World world, LevelFile level)
    {
        var lighting = world.Create("Lighting").AddComponent<SceneLighting>();
        lighting.SkyColor = Colour(level.Sky);
        lighting.FogColor = Colour(level.Fog);
        lighting.FogStart = level.FogStart;
        lighting.FogEnd = level.FogEnd;
    }

    // The spline object and one road piece per level piece, with markers at most MarkerSpacing apart.
    private static void Track(World world, TrackLayout layout)
    {
        var track = world.Create("Track");
        var path = world.Create("Spline").AddComponent<SplinePath>();
        for (var i = 0; i < layout.PieceCount; i++)
        {
            var piece = world.Create($"Road_{i}_{layout.Piece(i).Type}", track.Node);
            var length = layout.Piece(i).Length;
            var count = Math.Max(1, (int)MathF.Ceiling(length / MarkerSpacing));
            var first = i == 0 ? 0 : 1;
            var points = new Node?[count + 1 - first];
            for (var k = first; k <= count; k++)
            {
                var frame = layout.FrameIn(i, length * k / count);
                var marker = world.Create($"Point_{k}", piece.Node).Node;
                marker.SetPositionAndRotation(frame.Position, frame.Rotation);
                points[k - first] = marker;
            }

            piece.AddComponent<RoadPart>().Points = points;
        }

        track.AddComponent<SplineGenerate>()._visualSpline = path;
    }

    // One stretch per run of pieces between gaps: drawn ribbons plus a coarse collision strip on "Road".
    private static void Road(World world, TrackLayout layout, float width)
    {
        var start = 0;
        for (var i = 0; i <= layout.PieceCount; i++)
        {
            if (i < layout.PieceCount && !layout.IsGap(i))
            {
                continue;
            }

            if (i > start)
            {
                RoadStretch(world, layout, start, i - 1, width);
            }

            start = i + 1;
        }
    }

    private static void RoadStretch(World world, TrackLayout layout, int first, int last, float width)
    {
        var stretch = world.Create($"RoadSurface_{first}_{last}");
        stretch.Layer = GameLayers.Road;
        foreach (var mesh in RoadMeshes.Surface(layout.Sample(first, last, RoadMeshes.RenderStep), width))
        {
            var part = world.Create(mesh.Name, stretch.Node);
            part.Layer = GameLayers.Road;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Static = true;
        }

        (var vertices, var indices) = RoadMeshes.Collision(layout.Sample(first, last, RoadMeshes.CollisionStep), width);
        stretch.AddComponent<MeshCollider>().SetMesh(vertices, indices);
    }

    private static void Scenery(World world, TrackLayout layout, LevelFile level)
    {
        var scenery = world.Create("Scenery");
        // The remainder first: the absolute value of the smallest integer does not exist.
        var palette = Math.Abs(level.Seed % GrassA.Length);
        foreach (var mesh in new SceneryBuilder(layout, level.RoadWidth, level.Seed).Build(level.FinishAt, GrassA[palette], GrassB[palette]))
        {
            var renderer = world.Create(mesh.Name, scenery.Node).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Static = true;
        }
    }

    private static void Obstacles(World world, TrackLayout layout, LevelFile level)
    {
        var parent = world.Create("Obstacles");
        for (var i = 0; i < level.Obstacles.Length; i++)
        {
            var placement = level.Obstacles[i];
            var size = LevelObstacleKinds.Size(placement.Kind);
            var frame = layout.FrameAt(placement.At);
            var obstacle = world.Create($"Obstacle_{i}_{placement.Kind}", parent.Node);
            obstacle.Layer = GameLayers.Obstacles;
            obstacle.Node.SetPositionAndRotation(frame.Offset(placement.X, size.Y / 2f), frame.Rotation);
            obstacle.AddComponent<BoxCollider>().Size = size;
            var renderer = obstacle.AddComponent<MeshRenderer>();
            renderer.Mesh = ObstacleMesh(size);
        }
    }

    // Warning colours: a red body with a white band, so obstacles stand out from the scenery blocks.
    private static Mesh ObstacleMesh(Vector3 size) => MeshBuilder.Combine(
    [
        new MeshPart(ObstacleStripe, Matrix4x4.CreateScale(size), new Rgba(220, 40, 40)),
        new MeshPart(ObstacleStripe, Matrix4x4.CreateScale(size.X + 0.05f, size.Y * 0.2f, size.Z + 0.05f) * Matrix4x4.CreateTranslation(0f, size.Y * 0.2f, 0f), new Rgba(250, 250, 250)),
    ]);

    // Under every gap a fall-out volume on "Death"; its restart point sits on the centre line past the far edge.
    private static void Gaps(World world, TrackLayout layout, float width)
    {
        for (var i = 0; i < layout.PieceCount; i++)
        {
            if (!layout.IsGap(i))
            {
                continue;
            }

            var from = layout.PieceStart(i);
            var to = layout.PieceEnd(i);
            var middle = layout.FrameAt((from + to) / 2f);
            var zone = world.Create($"DeathZone_{i}");
            zone.Layer = GameLayers.Death;
            // Level, not pitched with the track over the hole: tilted, its long ends would reach up to the road.
            zone.Node.SetPositionAndRotation(middle.Position - Vector3.UnitY * DeathDepth, Heading(middle));
            // Wider and longer than the hole, so a rider falling at an angle cannot miss it.
            zone.AddComponent<BoxCollider>().Size = new Vector3(width + 60f, 2f, to - from + 60f);
            var restart = world.Create("RestartPoint", zone.Node).Node;
            restart.SetPositionAndRotation(layout.FrameAt(to + RestartAfterGap).Offset(0f, 1f), layout.FrameAt(to + RestartAfterGap).Rotation);
            zone.AddComponent<DeathZone>()._restartPoint = restart;
        }
    }

    // One fall-out volume under the whole level for a runner that leaves the world anywhere but a gap (off an
    // edge, through the road). Without a restart point the runner comes back at its track position.
    private static void SafetyNet(World world, TrackLayout layout)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var frame in layout.Sample(0, layout.PieceCount - 1, NetSampleStep))
        {
            min = Vector3.Min(min, frame.Position);
            max = Vector3.Max(max, frame.Position);
        }

        var net = world.Create("DeathZone_Net");
        net.Layer = GameLayers.Death;
        net.Node.Position = new Vector3((min.X + max.X) / 2f, min.Y - NetDepth, (min.Z + max.Z) / 2f);
        net.AddComponent<BoxCollider>().Size = new Vector3(max.X - min.X + 2f * NetMargin, 2f, max.Z - min.Z + 2f * NetMargin);
        net.AddComponent<DeathZone>();
    }

    // Each banked turn leans runners into it as they enter and straightens them as they leave.
    private static void RotateTriggers(World world, TrackLayout layout, float width)
    {
        for (var i = 0; i < layout.PieceCount; i++)
        {
            var piece = layout.Piece(i);
            if (piece.Type != LevelPieceTypes.Bank)
            {
                continue;
            }

            var lean = piece.Angle > 0f ? RotateType.Right : RotateType.Left;
            RotateVolume(world, layout.FrameAt(layout.PieceStart(i) + 2f), width, lean, $"Rotate_{i}_{lean}");
            RotateVolume(world, layout.FrameAt(layout.PieceEnd(i) - 2f), width, RotateType.Reset, $"Rotate_{i}_Reset");
        }
    }

    private static void RotateVolume(World world, TrackFrame frame, float width, RotateType type, string name)
    {
        var volume = world.Create(name);
        volume.Node.SetPositionAndRotation(frame.Offset(0f, VolumeHeight / 2f), frame.Rotation);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(width + 4f, VolumeHeight, 2f);
        box.IsTrigger = true;
        volume.AddComponent<RotateTrigger>().RotateType = type;
    }

    // The finish line is a thin solid wall on "Finish" (the runners finish on contact); the spots lie beyond it.
    private static void Finish(World world, TrackLayout layout, LevelFile level)
    {
        var line = layout.FrameAt(level.FinishAt);
        var finish = world.Create("FinishLine");
        finish.Layer = GameLayers.Finish;
        finish.Node.SetPositionAndRotation(line.Offset(0f, VolumeHeight / 2f), line.Rotation);
        finish.AddComponent<BoxCollider>().Size = new Vector3(level.RoadWidth + 4f, VolumeHeight, 0.5f);

        var spots = world.Create("FinishSpots");
        var controller = spots.AddComponent<FinishController>();
        for (var i = 0; i < level.FinishSpots.Length; i++)
        {
            controller._points.Add(PlacedNode(world, $"FinishSpot_{i}", spots.Node, layout, level.FinishSpots[i]));
        }
    }

    private static void CameraRig(World world, LevelFile level)
    {
        var rig = world.Create("CameraRig");
        var parent = rig.AddComponent<CameraParent>();
        Tuning.Current.Apply(parent);
        var mount = world.Create("CameraPoint", rig.Node).Node;
        mount.LocalPosition = new Vector3(0f, parent._height, -parent._distance);
        mount.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(parent._pitch));
        var cameraObject = world.Create("MainCamera", mount);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Far = level.FogEnd + 100f;
        var windEffect = Wind(world, cameraObject.Node);

        parent._camera = camera;
        parent._cameraPoint = mount;
        parent._wind = windEffect;
        parent._roadHalfWidth = level.RoadWidth / 2f;
    }

    // Streaks born ahead of the camera that fly back past it; shown from half speed up.
    private static ParticleEmitter Wind(World world, Node camera)
    {
        var wind = world.Create("Wind", camera);
        wind.Node.LocalPosition = new Vector3(0f, 0f, 14f);
        wind.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var emitter = wind.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.Rate = 70f;
        emitter.Direction = EmitDirection.ConeForward;
        emitter.ConeAngle = 40f;
        emitter.Speed = (35f, 50f);
        emitter.Lifetime = (0.25f, 0.45f);
        emitter.Size = (0.12f, 0.04f);
        emitter.Shape = ParticleShape.Spark;
        emitter.Color = (new Vector4(1f, 1f, 1f, 0.7f), new Vector4(1f, 1f, 1f, 0f));
        wind.SetActive(false);
        return emitter;
    }

    private static void Race(World world, TrackLayout layout, LevelFile level)
    {
        var race = world.Create("Race");
        var startPoints = new List<Node>(level.StartPoints.Length);
        for (var i = 0; i < level.StartPoints.Length; i++)
        {
            startPoints.Add(PlacedNode(world, $"StartPoint_{i}", race.Node, layout, level.StartPoints[i]));
        }

        var controller = race.AddComponent<RaceController>();
        Tuning.Current.Apply(controller);
        controller._playerTemplate = RunnerTemplates.Player;
        controller._enemyTemplate = RunnerTemplates.Enemy;
        controller._startPointsList = startPoints;
        controller._finishPoint = layout.FrameAt(level.FinishAt).Position;
    }

    private static Node PlacedNode(World world, string name, Node parent, TrackLayout layout, LevelFilePlacement placement)
    {
        var frame = layout.FrameAt(placement.At);
        var node = world.Create(name, parent).Node;
        node.SetPositionAndRotation(frame.Offset(placement.X), frame.Rotation);
        return node;
    }

    private static Quaternion Heading(TrackFrame frame) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(frame.Forward.X, frame.Forward.Z));

    private static Rgba Colour(float[] rgb) => new((byte)rgb[0], (byte)rgb[1], (byte)rgb[2]);
}
