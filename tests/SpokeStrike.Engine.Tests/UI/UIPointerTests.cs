/*
 * Checks which widget receives pointer input and what follows from it. Tests place widgets in
 * canvas units, run a frame to lay them out, and send input through Press, Release and Hover,
 * which all go through Pointer and cost one frame each. Results are read from _log, which the
 * PointerProbe widgets share, from click counters, or from the pointer system's IsPointerOverUI.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Engine.Tests.UI;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with one another.
/// </summary>
[Collection(nameof(AllocationCounting))]
public sealed class UIPointerTests : IDisposable
{
    private const float Frame = 1f / 60;
    private readonly World _world = new();
    private readonly Canvas _canvas;
    /// <summary>
    /// One list for all probes, so it also records the order of events across widgets.
    /// </summary>
    private readonly List<string> _log = new();

    // The default 540×960 window halves canvas units, so every tap also exercises the conversion.
    public UIPointerTests() => _canvas = _world.CreateCanvas("ui");

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("", "b")]
    [InlineData("hidden", "a")]
    [InlineData("faded", "a")]
    [InlineData("see-through", "a")]
    [InlineData("disabled image", "a")]
    public void The_top_most_catching_widget_gets_the_press(string changeToB, string expected)
    {
        Box(_canvas, "a", 100f, 100f, 400f, 400f);
        // Overlaps a from 200 to 500 on both axes, and the tap at (300, 300) lies in both. Being
        // created later puts b on top, so a is hit only when b stops catching the pointer. The
        // empty case changes nothing.
        var b = Box(_canvas, "b", 200f, 200f, 400f, 400f);
        switch (changeToB)
        {
            case "hidden": b.Owner.SetActive(false); break;
            case "faded": b.AddComponent<UIGroup>().Alpha = 0f; break;
            case "see-through": b.AddComponent<UIGroup>().BlocksPointer = false; break;
            case "disabled image": b.GetComponent<UIImage>()!.Enabled = false; break;
        }
        _world.Frame(Frame);

        Tap(new Vector2(300f, 300f));

        Assert.Equal(new[] { $"{expected}:down", $"{expected}:up", $"{expected}:click" }, _log);
    }

    [Theory]
    [InlineData(5, "first")]
    [InlineData(-5, "second")]
    public void The_higher_sort_order_canvas_takes_the_pointer_first(int firstCanvasOrder, string expected)
    {
        _canvas.SortOrder = firstCanvasOrder;
        Box(_canvas, "first", 0f, 0f, 500f, 500f);
        // This canvas keeps the default sort order, which lies between the -5 and 5 given to the
        // first one.
        Box(_world.CreateCanvas("other"), "second", 0f, 0f, 500f, 500f);
        _world.Frame(Frame);

        Tap(new Vector2(250f, 250f));

        Assert.Equal($"{expected}:down", _log[0]);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_widget()
    {
        Box(_canvas, "a", 0f, 0f, 300f, 300f);
        Box(_canvas, "b", 500f, 0f, 300f, 300f);
        _world.Frame(Frame);

        Press(new Vector2(100f, 100f));
        // The release happens over b, yet the up event goes to a, which took the press. Neither
        // widget gets a click, and b hears nothing.
        Release(new Vector2(600f, 100f));

        Assert.Equal(new[] { "a:down", "a:up" }, _log);
    }

    [Fact]
    public void A_button_clicks_through_its_children_and_shows_the_press()
    {
        var clicks = 0;
        var button = _canvas.CreateButton("play", "PLAY", Color.Green, () => clicks++);
        button.RectNode.Place(Anchors.TopLeft, new Vector2(100f, 100f), new Vector2(400f, 200f));
        // The button spans (100, 100) to (500, 300), so the icon covers (100, 150) to (200, 250)
        // and the point pressed below is its centre. The icon must pass the press on to its
        // button.
        button.CreateImage("icon", Color.White, ImageShape.Star).RectNode.Place(Anchors.Left, Vector2.Zero, new Vector2(100f, 100f));
        _world.Frame(Frame);
        var overIcon = new Vector2(150f, 200f);

        Press(overIcon);
        // Read between press and release, since the pressed state lasts only while the pointer is
        // held.
        Assert.True(button.IsPressed);
        Assert.True(UIPointerSystem.For(_world).IsPointerOverUI);
        Release(overIcon);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Hover(new Vector2(700f, 700f));
        Assert.False(UIPointerSystem.For(_world).IsPointerOverUI);
    }

    [Fact]
    public void A_tap_near_the_edge_still_clicks_after_the_press_shrinks_the_button()
    {
        var clicks = 0;
        var button = _canvas.CreateButton("play", "PLAY", Color.Green, () => clicks++);
        button.RectNode.Place(Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 200f));
        _world.Frame(Frame);
        var nearEdge = new Vector2(395f, 100f);

        Press(nearEdge);
        // The press point is 5 units inside the original right edge at 400. Shrinking moves that
        // edge past the point, so the click must not depend on the shrunken rect still containing
        // it.
        Assert.True(button.RectNode.WorldRect.Right < nearEdge.X);
        Release(nearEdge);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_non_interactable_button_ignores_clicks_but_still_covers_the_game(bool throughGroup)
    {
        var clicks = 0;
        var button = _canvas.CreateButton("play", "PLAY", Color.Green, () => clicks++);
        button.RectNode.Place(Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 200f));
        // Interaction can be switched off on the button itself or through a group on the same
        // object. Both must give the same result.
        if (throughGroup)
        {
            button.AddComponent<UIGroup>().Interactable = false;
        }
        else
        {
            button.Interactable = false;
        }

        _world.Frame(Frame);

        Press(new Vector2(100f, 100f));
        Assert.False(button.IsPressed);
        // The button still catches the pointer, so the UI counts as being under it even though the
        // press has no effect.
        Assert.True(UIPointerSystem.For(_world).IsPointerOverUI);
        Release(new Vector2(100f, 100f));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Frames_without_clicks_allocate_nothing_more_than_the_bare_world()
    {
        Box(_canvas, "a", 0f, 0f, 300f, 300f);
        _canvas.CreateButton("b", "B", Color.Blue).CreateLabel("l", "label", 40f, Color.White);
        // A warm-up with the result thrown away, so that one-off allocations of the widgets do not
        // land in the measured runs. The canvas is then switched off for the baseline and on again
        // for the comparison.
        HoverAllocations();
        _canvas.Owner.SetActive(false);
        var bare = HoverAllocations();
        _canvas.Owner.SetActive(true);

        var withUi = HoverAllocations();

        Assert.Equal(bare, withUi);
    }

    // The least of a few runs: the runtime's own one-off work (a method being recompiled) can land in any one of
    // them, while an allocation the widgets make every frame shows in all.
    private long HoverAllocations() => Enumerable.Range(0, 3).Min(_ => HoverAllocationsOnce());

    private long HoverAllocationsOnce()
    {
        var system = UIPointerSystem.For(_world);
        // One uncounted round, so that first-use allocations happen before the counter is read.
        Hover(new Vector2(100f, 100f));
        _ = system.IsPointerOverUI;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // Sweeps X from 0 to 380 at Y = 100. The box ends at 300, so the loop covers frames
            // over it, the frame that leaves it and frames beyond it.
            Hover(new Vector2(i * 20f, 100f));
            _ = system.IsPointerOverUI;
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private PointerProbe Box(Component parent, string name, float x, float y, float width, float height)
    {
        var image = parent.CreateImage(name, Color.White);
        image.RectNode.Place(Anchors.TopLeft, new Vector2(x, y), new Vector2(width, height));
        var probe = image.AddComponent<PointerProbe>();
        // Replaces the probe's own list with the shared one; otherwise its events would not show
        // up in _log.
        probe.Log = _log;
        return probe;
    }

    private void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    private void Press(Vector2 canvasPoint) => Pointer(canvasPoint, held: true);

    private void Release(Vector2 canvasPoint) => Pointer(canvasPoint, held: false);

    /// <summary>
    /// Sends the same input as Release. It is a release only if the frame before had the pointer
    /// held.
    /// </summary>
    private void Hover(Vector2 canvasPoint) => Pointer(canvasPoint, held: false);

    private void Pointer(Vector2 canvasPoint, bool held)
    {
        // Input takes window pixels, so the canvas point is converted first. The frame that
        // follows is what makes the UI react.
        _world.Input.SetPointer(_canvas.CanvasToScreen(canvasPoint), held);
        _world.Frame(Frame);
    }
}
