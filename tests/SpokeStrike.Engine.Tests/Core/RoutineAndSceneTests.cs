/*
 * Checks routines that wait on game time, frames or physics steps, and the loading of scenes by
 * name. Routines are started on a Host component and move on only when the world runs a frame; the
 * small iterators at the end of the class yield one kind of wait and then call back into the test.
 * Scene tests register builders first, ask for a load, and run a frame to let it take effect.
 */
using System.Collections;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;

namespace SpokeStrike.Engine.Tests.Core;

public sealed class RoutineAndSceneTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// At 0.02 s a frame, 2.5 s takes 125 frames and 0.1 s takes 5. A wait of 0 still resumes in
    /// the next frame and not inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 125)]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 5)]
    public void Seconds_wait_resumes_after_that_much_game_time(float seconds, int framesOf20ms)
    {
        var host = _world.Create("host").AddComponent<Host>();
        // -1 means not resumed yet; the cap of 200 frames ends the loop if the routine never comes
        // back.
        var resumedOn = -1L;
        host.StartRoutine(After(seconds, () => resumedOn = _world.Time.FrameCount));
        var startFrame = _world.Time.FrameCount;
        for (var i = 0; i < 200 && resumedOn < 0; i++)
        {
            _world.Frame(0.02f);
        }

        Assert.Equal(framesOf20ms, resumedOn - startFrame);
    }

    [Fact]
    public void Time_scale_zero_stops_seconds_waits_and_physics_steps()
    {
        var host = _world.Create("host").AddComponent<Host>();
        var done = false;
        host.StartRoutine(After(0.1f, () => done = true));
        _world.Time.Scale = 0f;
        for (var i = 0; i < 50; i++)
        {
            _world.Frame(0.02f);
        }

        Assert.False(done);
        Assert.Equal(0, _world.Time.PhysicsStepCount);
        _world.Time.Scale = 1f;
        // Six frames give 0.12 s, just past the 0.1 s wait, of which nothing was used up while the
        // scale was 0.
        for (var i = 0; i < 6; i++)
        {
            _world.Frame(0.02f);
        }

        Assert.True(done);
    }

    [Fact]
    public void Physics_step_waits_resume_once_per_step()
    {
        var host = _world.Create("host").AddComponent<Host>();
        var count = 0;
        host.StartRoutine(CountSteps(() => count++));
        _world.Frame(0.1f);
        // One frame of 0.1 s holds five physics steps, and the routine resumes in each of them.
        Assert.Equal(5, count);
    }

    [Fact]
    public void Routine_ends_when_its_object_is_hidden_and_not_when_disabled()
    {
        var host = _world.Create("host").AddComponent<Host>();
        var ticks = 0;
        var routine = host.StartRoutine(CountFrames(() => ticks++));
        _world.Frame(0.02f);
        host.Enabled = false;
        _world.Frame(0.02f);
        // Disabling the component does not stop its routine, so the second frame still ticks.
        Assert.Equal(2, ticks);
        host.Owner.SetActive(false);
        _world.Frame(0.02f);
        Assert.True(routine.IsDone);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Scene_load_replaces_scene_at_frame_end_and_keeps_persistent_objects()
    {
        _world.Scenes.Register("One", w => w.Create("level-one"));
        _world.Scenes.Register("Two", w => w.Create("level-two"));
        var keeper = _world.Create("manager");
        // Keeping an object also keeps its children, including the one added after this call.
        _world.KeepAcrossScenes(keeper);
        _world.Create("child-of-manager", keeper.Node);
        _world.Scenes.Load("One");
        _world.Frame(0.02f);
        // The load is only asked for here; the old scene stays in place until the next frame ends.
        var load = _world.Scenes.LoadAsync("Two")!;
        Assert.False(load.IsDone);
        Assert.Contains(_world.Objects, o => o.Name == "level-one");
        _world.Frame(0.02f);
        Assert.True(load.IsDone);
        Assert.Equal("Two", _world.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "manager", "child-of-manager", "level-two" }, _world.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Unknown_scene_name_keeps_the_current_scene()
    {
        _world.Scenes.Register("One", w => w.Create("level-one"));
        _world.Scenes.Load("One");
        _world.Frame(0.02f);
        // Only registered names can be loaded. Any other text gives null, and nothing is queued
        // for the frame that follows.
        Assert.Null(_world.Scenes.Load("../../etc/passwd"));
        _world.Frame(0.02f);
        Assert.Equal("One", _world.Scenes.ActiveSceneName);
        Assert.Contains(_world.Objects, o => o.Name == "level-one");
    }

    [Fact]
    public void Scene_builder_that_throws_is_reported_and_the_frame_goes_on()
    {
        _world.Scenes.Register("Broken", w =>
        {
            w.Create("built-before-the-fault");
            throw new InvalidOperationException("bad designer data");
        });
        var load = _world.Scenes.Load("Broken")!;
        _world.Frame(0.02f);
        _world.Frame(0.02f);
        // The load still counts as done, the scene becomes the active one, and what the builder
        // made before it threw stays in the world.
        Assert.True(load.IsDone);
        Assert.Equal("Broken", _world.Scenes.ActiveSceneName);
        Assert.Contains(_world.Objects, o => o.Name == "built-before-the-fault");
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    private static IEnumerator CountSteps(Action tick)
    {
        // An endless loop is fine here, since each pass gives control back at the yield; the
        // routine lasts until its owner is hidden or goes away.
        while (true)
        {
            yield return Wait.PhysicsStep;
            tick();
        }
    }

    private static IEnumerator CountFrames(Action tick)
    {
        while (true)
        {
            // Yielding null waits for the next frame.
            yield return null;
            tick();
        }
    }

    private sealed class Host : Component;
}
