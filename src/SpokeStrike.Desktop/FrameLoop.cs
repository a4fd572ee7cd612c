using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>
/// The one frame loop of the game, in the window and headless alike: the clock says how long the frame is, the view
/// hands in what the devices read, the bot (if any) moves the pointer, the world runs one frame, and the view draws
/// it. Headless is this loop with a fixed clock and a view that shows nothing, so the bot plays what a player plays.
/// </summary>
internal sealed class FrameLoop
{
    private readonly World _world;
    private readonly IFrameClock _clock;
    private readonly IFrameView _view;
    private readonly AutoplayBot? _bot;
    private readonly int? _frameLimit;
    private readonly FrameGuard _guard = new();
    private int _exitCode;

    /// <param name="frameLimit">The frame the loop ends on; null runs until the view closes or the bot is done.</param>
    public FrameLoop(World world, IFrameClock clock, IFrameView view, AutoplayBot? bot, int? frameLimit)
    {
        _world = world;
        _clock = clock;
        _view = view;
        _bot = bot;
        _frameLimit = frameLimit;
    }

    /// <summary>Runs frames until the last one, a close or a fatal error nobody sees; returns the process exit code.</summary>
    public int Run()
    {
        for (long frame = 1; !Stopped(); frame++)
        {
            if (Step(frame))
            {
                break;
            }
        }
        return ExitCode();
    }

    // The game's own quit and SIGTERM end the run like closing the window. A view that shows the error screen lets
    // the player read it and close; without one the run ends at once.
    private bool Stopped() => _view.CloseRequested || _world.QuitRequested || (_world.FatalError is not null && !_view.ShowsErrors);

    // One whole frame; true when it was the last.
    private bool Step(long frame)
    {
        var frameTime = _clock.NextFrameTime(_world);
        // The bot's pointer replaces the mouse: it plays through the same input a person uses.
        _view.ReadInput(_world, readPointer: _bot is null);
        Update(frameTime);
        var last = frame == _frameLimit || _bot is { Done: true };
        Show(last);
        return last;
    }

    private void Update(float frameTime)
    {
        try
        {
            _bot?.BeforeFrame();
            _world.Frame(frameTime);
            SoundBoard.Current.Update();
        }
        catch (Exception e)
        {
            _guard.Report("A frame", e);
        }
    }

    private void Show(bool last)
    {
        _view.BeginDrawing();
        try
        {
            _view.Draw(_world);
        }
        catch (Exception e)
        {
            _guard.Report("Drawing", e);
        }
        if (!_view.EndDrawing(last))
        {
            _exitCode = 1;
        }
    }

    // A run the game could not go on with ends with its message and code 1, whatever else went well.
    private int ExitCode()
    {
        if (_world.FatalError is not { } error)
        {
            return _exitCode;
        }

        Console.Error.WriteLine($"SpokeStrike: {error}");
        return 1;
    }
}
