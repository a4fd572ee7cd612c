/*
 * Drives UINavigation with simulated gamepad, Enter and Escape input on a small world and checks
 * which buttons get clicked. xUnit builds a new instance for each case, so the constructor lays
 * out fresh buttons and the click list starts empty. A test changes the screen, runs a frame,
 * feeds input through the world's Input, runs another frame and then reads the list. Button
 * callbacks add their own name to that list, so its content and order tell what was pressed.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Engine.Tests.UI;

public sealed class UINavigationTests : IDisposable
{
    private const float Frame = 1f / 60;
    private readonly World _world = new();
    private readonly Canvas _canvas;
    private readonly List<string> _clicks = new();

    // A column of three buttons, the middle one the screen's main button, and one beside the top.
    public UINavigationTests()
    {
        _canvas = _world.CreateCanvas("ui");
        Button("top", 300f, 300f);
        Button("middle", 300f, 800f).IsMain = true;
        Button("bottom", 300f, 1300f);
        Button("aside", 800f, 300f);
        _world.Frame(Frame);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up from the world on each use, so the tests ask for the navigation by world and hold
    /// no reference of their own.
    /// </summary>
    private UINavigation Navigation => UINavigation.For(_world);

    /// <summary>
    /// Take "up right": an extra press shows the focus on middle, up moves it to top, right moves
    /// it to aside, and A clicks aside. The rows "up up up" and "down down left" run past the edge,
    /// where the focus stays put.
    /// </summary>
    [Theory]
    [InlineData("", "middle")]
    [InlineData("down", "bottom")]
    [InlineData("up", "top")]
    [InlineData("up right", "aside")]
    [InlineData("up up up", "top")]
    [InlineData("down down left", "bottom")]
    public void The_dpad_moves_the_focus_from_the_main_button_and_confirm_presses_it(string moves, string pressed)
    {
        // The first d-pad press only shows the focus, on the main button.
        if (moves.Length > 0)
        {
            Pad(PadButton.DpadUp);
        }

        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Pad(move switch { "up" => PadButton.DpadUp, "down" => PadButton.DpadDown, "left" => PadButton.DpadLeft, _ => PadButton.DpadRight });
        }

        Pad(PadButton.A);

        // Single fails on no click as well as on two, so a confirm that fires twice is caught too.
        Assert.Equal(pressed, Assert.Single(_clicks));
        // With no moves A still clicks the main button, yet nothing may hold the focus; a null
        // Focused counts as false here.
        Assert.Equal(moves.Length > 0, Navigation.Focused?.HasFocus ?? false);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("covered")]
    [InlineData("not interactable")]
    public void Enter_presses_only_a_main_button_the_pointer_could_press(string change)
    {
        // Single also demands that the constructor marked exactly one button as main.
        var main = _world.FindComponents<UIButton>().Single(b => b.IsMain);
        switch (change)
        {
            case "hidden": main.Owner.SetActive(false); break;
            case "covered": _world.CreateCanvas("overlay", 10).CreateImage("cover", Color.Black).RectNode.Stretch(); break;
            case "not interactable": main.Interactable = false; break;
        }
        _world.Frame(Frame);

        _world.Input.SetKey(Key.Enter, held: false, pressed: true);
        _world.Frame(Frame);

        Assert.Empty(_clicks);
    }

    [Theory]
    // what covers the screen → what Escape clicks, and whether a screen reading it later in the frame still goes back
    [InlineData("nothing", "", true)]
    [InlineData("modal canvas with a cancel button", "close", false)]
    [InlineData("modal canvas without one", "", false)]
    [InlineData("plain canvas with a cancel button", "close", false)]
    public void Escape_presses_the_shown_cancel_button_and_is_used_up_by_it(string cover, string clicked, bool laterGoesBack)
    {
        var reader = _canvas.CreateGroup("screen").AddComponent<BackReader>();
        if (cover != "nothing")
        {
            var overlay = _world.CreateCanvas("overlay", 10);
            // The row's text drives the setup: only the rows starting with "modal" make the canvas
            // modal, and "without one" does not match "with a cancel", so that row gets no button.
            overlay.IsModal = cover.StartsWith("modal", StringComparison.Ordinal);
            overlay.CreateImage("backdrop", Color.Black).RectNode.Stretch();
            if (cover.Contains("with a cancel", StringComparison.Ordinal))
            {
                var close = overlay.CreateButton("close", "X", Color.White, () => _clicks.Add("close"));
                close.RectNode.Place(Anchors.TopRight, Vector2.Zero, new Vector2(150f, 150f));
                close.IsCancel = true;
            }
        }
        _world.Frame(Frame);

        _world.Input.SetKey(Key.Escape, held: false, pressed: true);
        _world.Frame(Frame);

        // Joining the names makes the empty string mean no click, while a double click would read
        // "closeclose".
        Assert.Equal(clicked, string.Concat(_clicks));
        Assert.Equal(laterGoesBack, reader.SawBack);
    }

    private UIButton Button(string name, float x, float y)
    {
        var button = _canvas.CreateButton(name, name, Color.White, () => _clicks.Add(name));
        button.RectNode.Place(Anchors.TopLeft, new Vector2(x, y), new Vector2(200f, 200f));
        return button;
    }

    /// <summary>Reads the cancel press in its own frame callback, after the navigation had its turn.</summary>
    private sealed class BackReader : Component
    {
        public bool SawBack { get; private set; }

        /// <summary>
        /// The key counts as down only for the frame of its press, so the result is accumulated
        /// with |= and a later frame cannot clear it.
        /// </summary>
        public override void OnFrame() => SawBack |= Input.GetKeyDown(UINavigation.CancelKey);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for the next. Without the release, a repeated
    /// direction such as "up up" would be one long hold and not two presses.
    /// </summary>
    private void Pad(PadButton button)
    {
        _world.Input.SetPad(true, Vector2.Zero, 0f);
        _world.Input.SetPadButton(button, held: true);
        _world.Frame(Frame);
        _world.Input.SetPadButton(button, held: false);
        _world.Frame(Frame);
    }
}
