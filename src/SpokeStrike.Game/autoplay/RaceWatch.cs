using SpokeStrike.Engine.Core;

/// <summary>
/// What the bot sees of one race beyond the place and the pay: the blows it lands (health an opponent loses),
/// the blows it takes, how often it is knocked out or crashes, and how long the start takes it to top speed.
/// Read from the runners each frame, so the game keeps no counters for the bot.
/// </summary>
internal sealed class RaceWatch
{
    private readonly List<Enemy> _opponents = new();
    private readonly List<float> _health = new();
    private float _playerHealth;
    private bool _wasDown;
    private bool _moving;
    private float _sinceMoving;

    /// <summary>The level number the player sees, which keeps counting where the scene names wrap.</summary>
    public int Number { get; private set; }

    public int Blows { get; private set; }

    public int BlowsTaken { get; private set; }

    public int KnockedOut { get; private set; }

    public int Crashes { get; private set; }

    /// <summary>Seconds from the first move to top speed; negative while it has not been reached.</summary>
    public float TopSpeedTime { get; private set; }

    public void Begin(World world)
    {
        Number = (GameManager.Instance?.LevelNum ?? 0) + 1;
        (Blows, BlowsTaken, KnockedOut, Crashes, TopSpeedTime) = (0, 0, 0, 0, -1f);
        (_wasDown, _moving, _sinceMoving) = (false, false, 0f);
        _playerHealth = Player.Instance is { } player ? HealthOf(player) : 0f;
        _opponents.Clear();
        _health.Clear();
        foreach (var opponent in world.FindComponents<Enemy>())
        {
            _opponents.Add(opponent);
            _health.Add(opponent.EnemyHealth.Health);
        }
    }

    public void Watch(Player player, float delta)
    {
        WatchStart(player, delta);
        WatchPlayer(player);
        for (var i = 0; i < _opponents.Count; i++)
        {
            var health = _opponents[i].IsDestroyed ? _health[i] : _opponents[i].EnemyHealth.Health;
            Blows += BlowsIn(_health[i] - health, player._playerParticles is null ? player._currentDamage : player.Damage);
            _health[i] = health;
        }
    }

    private void WatchStart(Player player, float delta)
    {
        _moving |= player.Speed > 0f;
        if (!_moving || TopSpeedTime >= 0f)
        {
            return;
        }

        _sinceMoving += delta;
        if (player.Speed >= player.MaxSpeed)
        {
            TopSpeedTime = _sinceMoving;
        }
    }

    private void WatchPlayer(Player player)
    {
        var health = HealthOf(player);
        if (health < _playerHealth)
        {
            BlowsTaken++;
        }

        _playerHealth = health;
        if (player._isFail && !_wasDown)
        {
            if (health <= 0f)
            {
                KnockedOut++;
            }
            else
            {
                Crashes++;
            }
        }

        _wasDown = player._isFail;
    }

    // A bare runner, as a test builds it, has no health to watch.
    private static float HealthOf(Player player) => player._playerHealth?.Health ?? 0f;

    // Two blows may land in one frame; the one that empties the bar takes less than a full blow.
    private static int BlowsIn(float lost, float damage) =>
        lost <= 0f ? 0 : Math.Max(1, (int)MathF.Round(lost / MathF.Max(damage, 1e-3f)));
}
