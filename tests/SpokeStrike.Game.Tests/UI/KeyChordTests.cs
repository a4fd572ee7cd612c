using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Game.Tests.UI;

/// <summary>Alt+Enter on the start screen: one action, full screen, however its keys fall between frames.</summary>
public sealed class KeyChordTests : IDisposable
{
    private const float Dt = 1f / 60;
    private readonly ChordWindow _window = new();
    private readonly World _world;

    public KeyChordTests()
    {
        _world = new World { Window = _window };
        // From the logo, which sets up the keys' settings, to the start screen.
        GameScenes.Install(_world);
        for (var i = 0; i < 600 && UIManager.Instance?.GetCurrentState() != UIState.Start; i++)
        {
            _world.Frame(Dt);
        }
        _world.Frame(Dt);
    }

    public void Dispose() => _world.Dispose();

    // Each step is one frame: the keys held at its end, and those that went down since the last one.
    [Theory]
    [InlineData("alt held; alt held, enter tapped; nothing", true)]
    [InlineData("alt and enter tapped; nothing", true)]
    [InlineData("alt held; enter tapped, alt let go; nothing", true)]
    [InlineData("enter tapped; nothing", false)]
    public void Alt_and_enter_switch_full_screen_without_pressing_the_main_button(string steps, bool chord)
    {
        var altWasHeld = false;
        foreach (var step in steps.Split("; "))
        {
            var altHeld = step.StartsWith("alt held");
            _world.Input.SetKey(Key.LeftAlt, altHeld, pressed: step.StartsWith("alt and") || (altHeld && !altWasHeld));
            _world.Input.SetKey(Key.Enter, held: false, pressed: step.Contains("enter tapped"));
            altWasHeld = altHeld;
            _world.Frame(Dt);
        }

        Assert.Equal(chord, _window.Fullscreen);
        Assert.Equal(chord ? UIState.Start : UIState.ActionPhase, UIManager.Instance!.GetCurrentState());
    }

    private sealed class ChordWindow : IGameWindow
    {
        public bool Fullscreen { get; private set; }

        public bool TrySetFullscreen(bool fullscreen)
        {
            Fullscreen = fullscreen;
            return true;
        }
    }
}
