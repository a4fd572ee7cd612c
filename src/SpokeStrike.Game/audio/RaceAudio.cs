using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;

/// <summary>
/// The sounds that follow the race rather than single events: the engine hum and the wind rise with the player's
/// speed while the race runs, the music plays throughout (quieter while the game stands still), and the fanfare
/// sounds when the player crosses the finish. Volumes glide, so nothing starts or stops with a click.
/// </summary>
public sealed class RaceAudio : Component
{
    public const float MusicVolume = 0.45f;
    public const float MusicStillVolume = 0.15f;

    // Volume units per real second.
    private const float GlidePerSecond = 3f;

    private Player? _player;
    private bool _playerFinished;

    public override void OnFrame()
    {
        var board = SoundBoard.Current;
        var step = GlidePerSecond * Time.UnscaledDelta;
        var running = Time.Scale > 0f;
        var speed = RacingSpeed(running);
        Glide(board.Channel(GameSounds.EngineHum), speed < 0f ? 0f : 0.35f + 0.4f * speed, step);
        board.Channel(GameSounds.EngineHum).SetPitch(0.7f + 1.1f * MathF.Max(0f, speed));
        Glide(board.Channel(GameSounds.Wind), WindVolume(speed), step);
        board.Channel(GameSounds.Wind).SetPitch(0.9f + 0.3f * MathF.Max(0f, speed));
        Glide(board.Channel(GameSounds.Music), running ? MusicVolume : MusicStillVolume, step);
        WatchFinish(board);
    }

    public override void OnDisabled() => Silence(SoundBoard.Current);

    public override void OnDestroyed() => Silence(SoundBoard.Current);

    /// <summary>The wind comes in only past half speed and is full at top speed.</summary>
    public static float WindVolume(float speed) => speed <= 0.5f ? 0f : 0.7f * (speed - 0.5f) / 0.5f;

    /// <summary>The player's speed as a fraction of its top speed while it races, else -1.</summary>
    private static float RacingSpeed(bool running)
    {
        var player = Player.Instance;
        if (!running || player is not { IsDestroyed: false, isFinish: false })
        {
            return -1f;
        }

        if (UIManager.Instance?.GetCurrentState() != UIState.ActionPhase)
        {
            return -1f;
        }

        return player.MaxSpeed > 0f ? Math.Clamp(player.Speed / player.MaxSpeed, 0f, 1f) : 0f;
    }

    private static void Glide(SoundChannel channel, float target, float step)
    {
        var current = channel.Volume;
        channel.SetVolume(current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step));
    }

    private static void Silence(SoundBoard board)
    {
        board.Channel(GameSounds.EngineHum).Stop();
        board.Channel(GameSounds.Wind).Stop();
        board.Channel(GameSounds.Music).Stop();
    }

    private void WatchFinish(SoundBoard board)
    {
        var player = Player.Instance;
        if (player != _player)
        {
            _player = player;
            _playerFinished = player is { isFinish: true };
            return;
        }
        if (player is null || _playerFinished || !player.isFinish)
        {
            return;
        }

        _playerFinished = true;
        board.Play(GameSounds.Fanfare);
    }
}
