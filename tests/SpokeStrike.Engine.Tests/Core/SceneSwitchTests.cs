/*
 * Checks that one World.Frame call ends with the newest scene complete, even when a component's
 * first frame loads another scene. Each test registers scenes, puts a Spawner in them to act on
 * its first frame, loads one and runs frames by hand. The Recorder writes into the shared _log, so
 * the order of the entries is the order of the callbacks. xUnit makes a new instance for each
 * test, so no world or log carries over.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Engine.Tests.Core;

/// <summary>The host draws after every frame; what a frame switches to must be complete by then.</summary>
public sealed class SceneSwitchTests : IDisposable
{
    private const float FrameTime = 0.02f;
    private readonly World _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Riders_made_in_a_first_frame_stand_posed_when_the_frame_that_loaded_their_scene_ends()
    {
        _world.Scenes.Register("Level", w => w.Create("race").AddComponent(new Spawner(() => _world.Create("rider").AddComponent(new Recorder { Log = _log }))));
        _world.Scenes.Register("Entry", w => w.Create("manager").AddComponent(new Spawner(() => _world.Scenes.Load("Level"))));
        _world.Scenes.Load("Entry");
        // Cleared after the load, so the log holds just what the next frame causes.
        _log.Clear();

        _world.Frame(FrameTime);

        Assert.Equal("Level", _world.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "rider:created", "rider:enabled", "rider:first", "rider:after" }, _log);
        // The extra work that finishes the switch must not leave its own delta behind: both clocks
        // still show the 0.02 s passed in.
        Assert.Equal((FrameTime, FrameTime), (_world.Time.Delta, _world.Time.UnscaledDelta));
        _world.Frame(FrameTime);
        // The first four entries belong to the switching frame, which had no "frame" or "step" for
        // the rider; the ordinary cycle starts one frame later.
        Assert.Equal(new[] { "frame", "step", "after" }, _log.Skip(4).Select(entry => entry["rider:".Length..]));
    }

    [Fact]
    public void A_logo_animated_from_its_first_frame_is_drawn_at_its_first_pose()
    {
        _world.Scenes.Register("Logo", w =>
        {
            var canvas = w.CreateCanvas("canvas");
            var logo = canvas.CreateGroup("logo");
            logo.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(900, 600));
            var animator = logo.AddComponent<AnimationController>();
            animator.AddState(new AnimatorState("Show", new AnimationClip("Show", 1f)
                .Scale("", 0f, new Vector3(0.3f))
                .Scale("", 0.5f, Vector3.One)));
            // Play is called from a first frame, so the pose must be applied and laid out before
            // that same frame ends: 900 wide at scale 0.3 gives 270.
            logo.Owner.AddComponent(new Spawner(() => animator.Play("Show")));
        });
        _world.Scenes.Load("Logo");
        _world.Screen.Width = 1080;
        _world.Screen.Height = 1920;

        _world.Frame(FrameTime);

        // At the clip's time 0 exactly: a frame's time on it would have grown the logo already.
        Assert.Equal(900f * 0.3f, _world.FindComponent<UIGroup>()!.RectNode.WorldRect.Width, 0.01f);
    }

    [Fact]
    public void Scenes_that_load_each_other_in_their_first_frames_keep_the_frames_going()
    {
        _world.Scenes.Register("Ping", w => w.Create("ping").AddComponent(new Spawner(() => _world.Scenes.Load("Pong"))));
        _world.Scenes.Register("Pong", w => w.Create("pong").AddComponent(new Spawner(() => _world.Scenes.Load("Ping"))));
        _world.Scenes.Load("Ping");

        for (var i = 0; i < 3; i++)
        {
            _world.Frame(FrameTime);
        }

        Assert.Equal(3, _world.Time.FrameCount);
        // Each load asks for the other scene, so chasing the switches to their end would never
        // return. One object left shows that the scene switched away from is cleared.
        Assert.Single(_world.Objects);
    }

    /// <summary>Does its work in its first frame, as a race controller creates its runners.</summary>
    private sealed class Spawner(Action work) : Component
    {
        public override void OnFirstFrame() => work();
    }
}
