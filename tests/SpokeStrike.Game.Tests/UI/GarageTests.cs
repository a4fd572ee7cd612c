/*
 * Checks the garage's strip of rider looks: choosing by tap, scrolling by drag, storing the choice
 * and dressing the player in it. The constructor builds the garage, shows it and runs 30 frames,
 * so the tests start with an open garage. Input goes through the fixture's pointer, and the result
 * is read from the cards, the strip's content position, the preferences and the runner's nodes.
 */
using System.Numerics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Services.Haptics;

namespace SpokeStrike.Game.Tests.UI;

public sealed class GarageTests : IDisposable
{
    private readonly WidgetFixture _ui = new();
    private readonly UIGarage _garage;

    public GarageTests()
    {
        _garage = GarageTemplate.Build(_ui.Panel);
        _ui.Frames();
        _garage.Show();
        _ui.Frames(30);
    }

    private SelectionGroupScrollRect Strip => _garage._strip!;

    /// <summary>
    /// Runs from maxScrollCoordX at the left border, where the strip opens, down to minScrollCoordX
    /// at the right one, so a drag to the left lowers it.
    /// </summary>
    private float ContentX => Strip.content!.Node.LocalPosition.X;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Two taps in a row show that the later choice replaces the earlier one: only card 2 may keep
    /// the enlarged scale of 1.15, and card 1 must be back at 1.
    /// </summary>
    [Fact]
    public void Tap_selects_the_look_and_deselects_the_others()
    {
        var looks = _garage._looks;
        Assert.True(looks[0].isSelected);

        _ui.Tap(WidgetFixture.Centre(looks[1]));
        _ui.Tap(WidgetFixture.Centre(looks[2]));

        for (var i = 0; i < looks.Count; i++)
        {
            Assert.Equal(i == 2, looks[i].isSelected);
            Assert.Equal(i == 2 ? 1.15f : 1f, looks[i].Node.LocalScale.X, 3);
        }
        Assert.Equal(2, _ui.World.Prefs.GetInt(RiderLooks.PreferenceKey));
        Assert.Equal(RiderLooks.All[2].Name, _garage._lookName!.Text);
    }

    [Theory]
    [InlineData(-10f, false)] // inside the threshold: a tap
    [InlineData(-300f, true)]
    [InlineData(-100_000f, true)] // stops at the right border
    [InlineData(800f, true)] // already at the left border
    public void Drag_beyond_the_threshold_scrolls_instead_of_selecting_and_stays_inside_the_borders(float drag, bool scrolls)
    {
        var card = _garage._looks[1];
        var start = ContentX;
        Assert.Equal(Strip.maxScrollCoordX, start, 3);
        // Makes sure there is room to scroll, as equal borders would clamp each drag to the same
        // spot and hide a strip that does not move.
        Assert.True(Strip.minScrollCoordX < Strip.maxScrollCoordX);
        var from = WidgetFixture.Centre(card);
        // Spends the threshold plus one unit first, in the direction of the drag. Scrolling counts
        // from there, so a drag of -300 moves the content by 300 and not by 300 plus the
        // threshold. For the tap the step is zero and the -10 stays within the threshold.
        var step = scrolls ? new Vector2(MathF.Sign(drag) * (Strip.scrollThreshold + 1f), 0f) : Vector2.Zero;

        _ui.Pointer(from, true);
        _ui.Pointer(from + step, true);
        _ui.Pointer(from + step + new Vector2(drag, 0f), true);
        _ui.Pointer(from + step + new Vector2(drag, 0f), false);
        _ui.Frames(30);

        var moved = scrolls ? drag : 0f;
        Assert.Equal(Math.Clamp(start + moved, Strip.minScrollCoordX, Strip.maxScrollCoordX), ContentX, 3);
        Assert.Equal(!scrolls, card.isSelected);
        Assert.False(Strip.isScrolling);
    }

    /// <summary>
    /// The second tap, on a card that can be selected, raises the count by one and so shows that
    /// the unchanged count before it was not just a silent counter.
    /// </summary>
    [Fact]
    public void Unselectable_look_neither_vibrates_nor_is_selected()
    {
        var looks = _garage._looks;
        looks[1].isSelectable = false;
        var played = Haptics.PlayedCount;

        _ui.Tap(WidgetFixture.Centre(looks[1]));
        Assert.Equal(played, Haptics.PlayedCount);
        Assert.False(looks[1].isSelected);
        Assert.True(looks[0].isSelected);

        _ui.Tap(WidgetFixture.Centre(looks[2]));
        Assert.Equal(played + 1, Haptics.PlayedCount);
    }

    /// <summary>
    /// A second store on the same directory stands for the restart, so the value must have reached
    /// the disk through SetInt alone. Indexes outside the list, 99 and -1, read as 0.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void Stored_look_survives_a_restart_and_a_bad_one_reads_as_the_first(int stored, int read)
    {
        var dir = Directory.CreateTempSubdirectory("spokestrike-look").FullName;
        try
        {
            var prefs = new PreferenceStore(dir);
            prefs.SetInt(RiderLooks.PreferenceKey, stored);
            var reopened = new PreferenceStore(dir);
            Assert.Equal(read, RiderLooks.StoredIndex(reopened));
            Assert.Same(RiderLooks.All[read], RiderLooks.Stored(reopened));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The look is stored before the player is instantiated, because here it is the template that
    /// has to pick it up.
    /// </summary>
    [Fact]
    public void Chosen_look_dresses_the_players_runner()
    {
        var index = RiderLooks.All.Count - 1;
        var look = RiderLooks.All[index];
        RiderLooks.Store(_ui.World.Prefs, index);
        var player = _ui.World.Instantiate(RunnerTemplates.Player);
        Assert.NotNull(player.Node.Find($"Bike_{look.BikeStyle}"));
        var shirt = player.Node.Find("Jersey")!.Owner.FindChild("Shirt")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(look.Jersey, shirt.Color);
    }

    /// <summary>
    /// Here the player exists before the choice, so the look has to be changed on a living runner.
    /// The index is the first whose bike style differs from look 0, since with equal styles the old
    /// bike node could not be told from the new one.
    /// </summary>
    [Fact]
    public void A_look_chosen_on_the_start_screen_is_worn_by_the_waiting_rider_at_once()
    {
        var player = _ui.World.Instantiate(RunnerTemplates.Player).GetComponent<Player>()!;
        var first = RiderLooks.All[0];
        var index = Enumerable.Range(1, RiderLooks.All.Count - 1).First(i => RiderLooks.All[i].BikeStyle != first.BikeStyle);
        var look = RiderLooks.All[index];
        _ui.Frames();

        _ui.Tap(WidgetFixture.Centre(_garage._looks[index]));
        _ui.Frames();

        var view = player._playerView;
        Assert.NotNull(view.Find($"Bike_{look.BikeStyle}"));
        Assert.Null(view.Find($"Bike_{first.BikeStyle}"));
        var shirt = player.Node.Find("Jersey")!.Owner.FindChild("Shirt")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(look.Jersey, shirt.Color);
        // The global prefix is needed because a plain Runner would be taken for the neighbouring
        // test namespace of that name.
        Assert.Equal(look.BikeStyle, player.animator.GetFloat(global::Runner.RidingBlend));
    }

    /// <summary>
    /// The preference is written behind the closed garage's back, so the selection can only be
    /// right if Show reads the store again.
    /// </summary>
    [Fact]
    public void Garage_opens_on_the_stored_look()
    {
        _garage.Hide();
        _ui.World.Prefs.SetInt(RiderLooks.PreferenceKey, 3);
        _garage.Show();
        Assert.Equal(3, _garage._looks.FindIndex(l => l.isSelected));
    }
}
