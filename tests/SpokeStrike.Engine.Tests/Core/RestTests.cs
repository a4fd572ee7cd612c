/*
 * Checks that a component can be taken out of the after-frame pass with Rest and put back with
 * Wake without losing its place in the order. Each Sleeper logs its name when called and then runs
 * its Then action, which lets a test rest or wake a component in the middle of a pass. Pass
 * returns what was logged since it was last called.
 */
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Core;

/// <summary>A resting component is skipped, and once woken it is called exactly where it would have been had it never rested.</summary>
public sealed class RestTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    public enum Waker { BetweenFrames, EarlierInThePass, LaterInThePass }

    /// <summary>
    /// If b is woken before its turn has gone by, it runs in the same frame. If c wakes it, b's
    /// turn is already over, so that frame shows "a c" and b is back in the next one.
    /// </summary>
    [Theory]
    [InlineData(Waker.BetweenFrames, "a b c", "a b c")]
    [InlineData(Waker.EarlierInThePass, "a b c", "a b c")]
    [InlineData(Waker.LaterInThePass, "a c", "a b c")]
    public void A_woken_component_keeps_its_place_in_the_pass(Waker waker, string wakingFrame, string nextFrame)
    {
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        _world.Frame(0.02f);
        Pass();
        b.Then = () => _world.Rest(b);
        _world.Frame(0.02f);
        // Without this b would go back to rest as soon as it was called again.
        b.Then = null;
        Assert.Equal("a b c", Pass());
        // Gone from the pass at the end of the frame it rested in; a newcomer goes after everyone.
        Add("d");
        _world.Frame(0.02f);
        Assert.Equal("a c d", Pass());

        var wakes = waker switch { Waker.EarlierInThePass => a, Waker.LaterInThePass => c, _ => null };
        if (wakes is null)
        {
            _world.Wake(b);
        }
        else
        {
            wakes.Then = () => _world.Wake(b);
        }

        _world.Frame(0.02f);
        // The newcomer d was added while b rested, yet b returns to its old place ahead of d.
        Assert.Equal(wakingFrame + " d", Pass());
        a.Then = c.Then = null;
        _world.Frame(0.02f);
        Assert.Equal(nextFrame + " d", Pass());
    }

    [Fact]
    public void Woken_in_the_frame_it_rested_in_it_never_leaves()
    {
        var a = Add("a");
        var b = Add("b");
        _world.Frame(0.02f);
        b.Then = () => _world.Rest(b);
        // a runs before b, so this wakes a component that is still awake and must change nothing;
        // b then rests later in the same pass. The Wake after the frame is the one that brings b
        // back.
        a.Then = () => _world.Wake(b);
        _world.Frame(0.02f);
        a.Then = b.Then = null;
        _world.Wake(b);
        Pass();
        _world.Frame(0.02f);
        Assert.Equal("a b", Pass());
    }

    private Sleeper Add(string name) => _world.Create(name).AddComponent(new Sleeper { Log = _log });

    private string Pass()
    {
        var pass = string.Join(' ', _log);
        _log.Clear();
        return pass;
    }

    private sealed class Sleeper : Component
    {
        public List<string> Log { get; init; } = new();
        public Action? Then { get; set; }

        public override void OnAfterFrame()
        {
            // Logged before the action, so a component still shows up in the frame in which it
            // goes to rest.
            Log.Add(Name);
            Then?.Invoke();
        }
    }
}
