/*
 * Drives FrameLoop without a window and checks its frame order, its exit code and what ends a run.
 * A FrameCounter component in a real World counts the frames simulated and can raise a fatal
 * error, while RecordingView notes the calls the loop makes and can fail or ask to close. The
 * constructor redirects standard error and Dispose restores it, because Console.Error is shared by
 * the whole process.
 */
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop.Tests;

/// <summary>The loop both the window and the headless run use, driven with a fixed clock and a view that records.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly World _world = new();
    private readonly FrameCounter _counter;
    private readonly StringWriter _errors = new();
    private readonly TextWriter _oldErrors = Console.Error;

    public FrameLoopTests()
    {
        // The counter has to be in the world before Run, since its count stands for the frames
        // simulated.
        _counter = _world.Create("Counter").AddComponent<FrameCounter>();
        Console.SetError(_errors);
    }

    public void Dispose()
    {
        Console.SetError(_oldErrors);
        _world.Dispose();
    }

    [Fact]
    public void Every_frame_runs_the_world_once_at_the_clock_step_and_draws_it_once_and_only_the_limit_frame_is_last()
    {
        var view = new RecordingView();

        var exitCode = Run(view, frameLimit: 5);

        Assert.Equal(0, exitCode);
        Assert.Equal(5, _counter.Frames);
        Assert.Equal(5 * HeadlessRunner.FrameTime, _world.Time.UnscaledElapsed, 4);
        // A capital R means the pointer was read in that frame. The exclamation mark may follow
        // the fifth frame alone, as that is the limit.
        Assert.Equal("RBDE RBDE RBDE RBDE RBDE!", view.Calls);
    }

    // Headless nobody reads the error screen, so the run ends on the frame that could not go on; the window keeps it up.
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 10)]
    public void A_fatal_error_exits_with_1_and_its_message_after_the_frames_its_view_allows(bool showsErrors, int framesRun)
    {
        // The error is raised in frame 3 of at most 10. A view that shows errors runs on to the
        // limit, the other stops at 3, and both exit with 1.
        _counter.FatalOnFrame = 3;

        var exitCode = Run(new RecordingView { ShowsErrors = showsErrors }, frameLimit: 10);

        Assert.Equal(1, exitCode);
        Assert.Equal(framesRun, _counter.Frames);
        Assert.Equal("SpokeStrike: the track is gone", _errors.ToString().Trim());
    }

    [Fact]
    public void A_drawing_that_throws_is_contained_and_the_frames_go_on()
    {
        // Draw throws in all four frames, yet the count reaches the limit and the exit code stays
        // 0.
        var exitCode = Run(new RecordingView { DrawThrows = true }, frameLimit: 4);

        Assert.Equal(0, exitCode);
        Assert.Equal(4, _counter.Frames);
    }

    [Fact]
    public void A_close_stops_before_the_next_frame()
    {
        var view = new RecordingView { CloseAfterFrames = 2 };

        // With no frame limit, the close request is what ends this run.
        var exitCode = Run(view, frameLimit: null);

        Assert.Equal(0, exitCode);
        Assert.Equal(2, _counter.Frames);
    }

    [Fact]
    public void A_last_frame_that_cannot_be_kept_exits_with_1()
    {
        var exitCode = Run(new RecordingView { LastFrameKept = false }, frameLimit: 2);

        Assert.Equal(1, exitCode);
        Assert.Equal(2, _counter.Frames);
    }

    private int Run(RecordingView view, int? frameLimit) =>
        new FrameLoop(_world, new FixedFrameClock(HeadlessRunner.FrameTime), view, bot: null, frameLimit).Run();

    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }
        public int FatalOnFrame { get; set; }

        public override void OnFrame()
        {
            Frames++;
            // Frames is raised first and so is at least 1 here; the default FatalOnFrame of 0
            // never matches.
            if (Frames == FatalOnFrame)
            {
                World.FatalError = "the track is gone";
            }
        }
    }

    // Calls: R read input, B begin drawing, D draw, E end drawing (! when last), a space between frames.
    private sealed class RecordingView : IFrameView
    {
        private readonly List<string> _frames = new();
        private string _frame = "";

        public bool ShowsErrors { get; init; }
        public bool DrawThrows { get; init; }
        public bool LastFrameKept { get; init; } = true;
        public int CloseAfterFrames { get; init; } = int.MaxValue;
        /// <summary>
        /// Counts finished frames, so a value of 2 turns true once the second EndDrawing has been
        /// recorded. The default of int.MaxValue keeps the view open.
        /// </summary>
        public bool CloseRequested => _frames.Count >= CloseAfterFrames;
        public string Calls => string.Join(' ', _frames);

        /// <summary>
        /// Assigning instead of appending starts a new frame. A frame that never reaches EndDrawing
        /// leaves no trace in Calls.
        /// </summary>
        public void ReadInput(World world, bool readPointer) => _frame = readPointer ? "R" : "r";

        public void BeginDrawing() => _frame += "B";

        public void Draw(World world)
        {
            // Recorded before the throw, so a failed drawing still shows as attempted.
            _frame += "D";
            if (DrawThrows)
            {
                throw new InvalidOperationException("no paint");
            }
        }

        public bool EndDrawing(bool last)
        {
            _frames.Add(_frame + (last ? "E!" : "E"));
            // Reports failure for the last frame alone, and just when LastFrameKept is false.
            return !last || LastFrameKept;
        }
    }
}
