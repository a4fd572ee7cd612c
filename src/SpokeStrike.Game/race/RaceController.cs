using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;

/// <summary>Puts the field on the start points and ranks the player by track progress every frame.</summary>
public sealed class RaceController : Component
{
    public Template? _playerTemplate;
    public Template? _enemyTemplate;
    public List<Node> _startPointsList = new();
    private readonly List<Enemy> _enemyList = new();
    private Player? _currentPlayer;

    /// <summary>Where the finish line crosses the track, which runs on past it to the finishing spots.</summary>
    public Vector3? _finishPoint;

    /// <summary>
    /// Stays 1, the full track, when there is no finish point or the player has no spline.
    /// </summary>
    private double _finishPercent = 1.0;

    public static RaceController? Instance { get; private set; }

    public int PlayerPlace { get; set; }

    public int DieEnemysCount { get; set; }

    /// <summary>
    /// Counts start points, the player's included, and not the runners actually spawned.
    /// </summary>
    public int AllPlayersCount => _startPointsList.Count;

    /// <summary>
    /// The player's way to the finish line, 0 to 1, as of this frame's placing: the finish line stands short of the
    /// track's end, and from the finish on it is 1. With no finish line known, the track's end stands for it.
    /// </summary>
    public double PlayerTowardsFinish { get; private set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void OnFirstFrame()
    {
        CreateCharacters();
        if (_finishPoint is { } line && _currentPlayer?.Follower.Spline is { } spline)
        {
            _finishPercent = spline.Project(line);
        }
    }

    public override void OnFrame()
    {
        if (_currentPlayer is null || _currentPlayer.IsDestroyed)
        {
            return;
        }

        if (!_currentPlayer.isFinish)
        {
            FindRacePlace();
        }

        PlayerTowardsFinish = TowardsFinish(_currentPlayer.Follower.Percent, _finishPercent, _currentPlayer.isFinish);
    }

    private static double TowardsFinish(double percent, double finishPercent, bool finished) =>
        finished ? 1.0 : Math.Clamp(finishPercent > 0.0 ? percent / finishPercent : percent, 0.0, 1.0);

    /// <summary>An opponent at every start point but the last, the player at the last.</summary>
    public void CreateCharacters()
    {
        // With 6 points, indices 0 to 4 get opponents and 5 the player; a single point gets just
        // the player, and an empty list gives -1, so the loop never runs.
        var last = _startPointsList.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            var point = _startPointsList[i];
            if (i < last)
            {
                CreateEnemy(point);
            }
            else
            {
                CreatePlayer(point);
            }
        }
    }

    /// <summary>1 plus the opponents strictly ahead; a tie goes to the player. A runner that is down counts where it will come back.</summary>
    public void FindRacePlace()
    {
        if (_currentPlayer is null)
        {
            return;
        }

        var playerPercent = _currentPlayer.TrackPercent;
        var place = 1;
        for (var i = 0; i < _enemyList.Count; i++)
        {
            if (playerPercent < _enemyList[i].TrackPercent)
            {
                place++;
            }
        }

        UIRacePosition.Instance?.UpdatePosition(place);
        PlayerPlace = place;
    }

    private void CreateEnemy(Node point)
    {
        if (_enemyTemplate is null)
        {
            return;
        }

        var enemy = World.Instantiate(_enemyTemplate, point.Position, point.Rotation).GetComponentInChildren<Enemy>();
        if (enemy is null)
        {
            return;
        }

        enemy._startPoint = point;
        enemy.Activate();
        _enemyList.Add(enemy);
    }

    private void CreatePlayer(Node point)
    {
        if (_playerTemplate is null)
        {
            return;
        }

        _currentPlayer = World.Instantiate(_playerTemplate, point.Position, point.Rotation).GetComponentInChildren<Player>();
        if (_currentPlayer is null)
        {
            return;
        }

        _currentPlayer.startPoint = point;
        _currentPlayer.Activate();
    }
}
