using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;

namespace SpokeStrike.Game.Tests;

/// <summary>
/// A straight 200-unit road along +Z on the layer "Road" (top at y = 0) with its track spline a little
/// above it, the screen-state manager, a camera rig and runners built from the real templates.
/// </summary>
public sealed class TrackFixture : IDisposable
{
    public const float Step = 0.02f;
    public const float RoadLength = 200f;

    public TrackFixture(float splineHeight = 0.2f)
    {
        Tuning.Current = Tuning.Empty();
        SpokeStrike.Engine.Util.RandomSource.Seed(7);
        World = new World();
        GameLayers.Register(World);
        World.Create("Screens").AddComponent<UIManager>();
        Camera = World.Create("Camera").AddComponent<CameraParent>();
        var controls = World.Create("Controls").AddComponent<UIControls>();
        controls._joystick = controls.Owner.AddComponent<SpokeStrike.Engine.Controls.OnScreenJoystick>();
        Track = World.Create("Track").AddComponent<SplinePath>();
        Track.Spline.SetPoints([
            new SplinePoint(new Vector3(0f, splineHeight, 0f), Vector3.UnitY),
            new SplinePoint(new Vector3(0f, splineHeight, RoadLength / 2f), Vector3.UnitY),
            new SplinePoint(new Vector3(0f, splineHeight, RoadLength), Vector3.UnitY),
        ]);
        Road(0f, RoadLength);
    }

    public World World { get; }
    public CameraParent Camera { get; }
    public SplinePath Track { get; }

    /// <summary>A road slab from z0 to z1, its top at y = 0.</summary>
    public SceneObject Road(float z0, float z1, string layer = "Road")
    {
        var road = World.Create($"{layer} {z0}-{z1}");
        road.Layer = layer;
        road.Node.Position = new Vector3(0f, -0.5f, (z0 + z1) / 2f);
        road.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, z1 - z0);
        return road;
    }

    public Node StartPoint(float x, float z)
    {
        var point = World.Create("Start").Node;
        point.Position = new Vector3(x, 0f, z);
        return point;
    }

    public Player SpawnPlayer(float z = 20f, float x = 0f)
    {
        var start = StartPoint(x, z);
        var player = World.Instantiate(RunnerTemplates.Player, start.Position, start.Rotation).GetComponent<Player>()!;
        (player._startSpeedUp, player._minSpeed, player._maxSpeed, player._gravityForce) = (6f, 14f, 38f, 4000f);
        player._character._force = 18f;
        player.startPoint = start;
        player.Activate();
        return player;
    }

    public Enemy SpawnEnemy(float z = 30f, float x = 0f)
    {
        var start = StartPoint(x, z);
        var enemy = World.Instantiate(RunnerTemplates.Enemy, start.Position, start.Rotation).GetComponent<Enemy>()!;
        (enemy._speedUp, enemy._minSpeed, enemy._maxSpeed, enemy._gravityForce) = (4f, 14f, 40f, 4000f);
        // The drawn top speed as it is, and no pull towards a player: a test that wants the band or the pull sets its own.
        (enemy._topSpeedFloor, enemy._topSpeedCeiling, enemy._topSpeedCeilingMax) = (0f, float.MaxValue, float.MaxValue);
        (enemy._leadDistance, enemy._trailDistance) = (float.MaxValue, float.MaxValue);
        enemy._startPoint = start;
        enemy.Activate();
        return enemy;
    }

    public void StartRace() => UIManager.Instance!.ChangeState(UIState.ActionPhase);

    /// <summary>Pointer x measured from the screen's centre, as the steering reads it.</summary>
    public void Pointer(float x, bool held) => World.Input.SetPointer(new Vector2(World.Screen.Width / 2f + x, 400f), held);

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Frame(Step);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        World.Dispose();
    }
}
