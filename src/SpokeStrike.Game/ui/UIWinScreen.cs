using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.UI;
using SpokeStrike.Engine.Util;

/// <summary>
/// The win screen: a medal for places 1-3, the knock-outs and the base reward. No thanks takes the base reward;
/// collect plays a rewarded advertisement and multiplies the reward by the zone where the swinging arrow stops,
/// then a shower of coins flies to the coin counter, which counts up as they land, and the screen closes when the last one lands.
/// Coin positions and speeds are in canvas units, the interface's own measure of the screen; the coin template is
/// pinned to the canvas's top left with a centred pivot, so a coin's anchored position is its canvas point.
/// The coins are made with the screen and hidden when they land, so a win allocates none.
/// Beside the medals, every place is named and places past the medals get a plain badge; beside the reward, the
/// multiplied total follows the arrow's zone until the arrow stops, then shows what was credited.
/// </summary>
public sealed class UIWinScreen : UIElement
{
    private const float WaypointSpeedFactor = 0.35f;
    private const int MedalPlaces = 3;
    // Coins start within this many canvas units of the centre, either way.
    private const int CoinScatter = 100;
    private const float FullTurn = 360f;
    private const float HalfTurn = 180f;
    private const float RadToDeg = HalfTurn / MathF.PI;
    // The dial's zones, in degrees either side of straight up: ×5 inside the first, ×3 up to the second, ×2 beyond.
    private const float TopZoneEdge = 20f;
    private const float MiddleZoneEdge = 45f;
    // A shower has 10 to 14 coins and starts this long after the arrow stops.
    private const int FewestCoins = 10;
    private const int MostCoins = 14;

    private static readonly WaitSeconds ShowerDelay = new(0.1f);
    private static readonly int[] Multipliers = [1, 2, 3, 5];

    public SceneObject? _btnCollect;
    public SceneObject? _btnNoThanks;
    public SceneObject? _btnContinue;
    public SceneObject? _canvas;
    public Template? _coinTemplate;
    public RectNode? _needPos;
    [Designer]
    public Vector2 _coinsSpeeds;
    public SceneObject? _medalsParent;
    public List<SceneObject> _medalsList = new();
    public AnimationController? _arrowAnimator;
    public UIText? _dieEnemysCountText;
    [Designer]
    public float _dieEnemyReward;
    public UIText? _rideRewardText;
    [Designer]
    public int _rideReward;
    [Designer]
    public float _rideRewardRatio;
    public RectNode? _arrow;
    public int _currentReward;
    public List<FlyCoin> _listCoins = new(MostCoins);
    public bool _isCoinsFly;
    public UIText? _placeText;
    public SceneObject? _placeBadge;
    public UIText? _placeBadgeText;
    public UIText? _totalText;
    private readonly string[] _totals = new string[Multipliers.Length];
    private int _shownMultiplier;
    private readonly List<FlyCoin> _coinPool = new(MostCoins);
    private readonly DelayedCalls<int> _showers;
    private readonly Action _stopArrow;
    private int _coinsLanded;
    private int _coinsSpawned;
    private int _countFrom;
    private int _credited;

    // Made with the screen, so a collect allocates no delegate or routine.
    public UIWinScreen()
    {
        _showers = new(LaunchCoins);
        _stopArrow = StopArrow;
    }

    public static UIWinScreen? Instance { get; private set; }

    /// <summary>Makes the hidden coins of a shower under <see cref="_canvas"/>, once the template and canvas are set.</summary>
    public void PrepareCoins()
    {
        if (_coinTemplate is null || _canvas is null)
        {
            return;
        }

        for (var i = _coinPool.Count; i < MostCoins; i++)
        {
            var coin = World.Instantiate(_coinTemplate, _canvas.Node);
            coin.SetActive(false);
            _coinPool.Add(new FlyCoin(coin));
        }
    }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void Show()
    {
        base.Show();
        _btnCollect?.SetActive(true);
        _btnNoThanks?.SetActive(true);
        _btnContinue?.SetActive(false);
        ActivateMedal();
    }

    // However the screen closes, the counter shows the stored coins again.
    public override void Hide()
    {
        UICoins.Instance?.EndCountUp();
        base.Hide();
    }

    public void ActivateMedal()
    {
        var race = RaceController.Instance;
        if (race is null)
        {
            return;
        }

        var place = race.PlayerPlace;
        ShowMedal(place);
        ShowPlace(place);
        if (_arrowAnimator is not null)
        {
            _arrowAnimator.Enabled = true;
        }

        _currentReward = Reward(place, race.DieEnemysCount);
        if (_rideRewardText is not null)
        {
            _rideRewardText.SetNumber(_currentReward);
        }

        if (_dieEnemysCountText is not null)
        {
            _dieEnemysCountText.SetNumber(race.DieEnemysCount);
        }

        PrepareTotals();
    }

    /// <summary>"1ST", "2ND", "3RD", "4TH" ... "11TH", "12TH", "13TH", "21ST".</summary>
    public static string Ordinal(int place)
    {
        var suffix = (place % 100) is >= 11 and <= 13 ? "TH" : (place % 10) switch
        {
            1 => "ST",
            2 => "ND",
            3 => "RD",
            _ => "TH",
        };
        return place.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>What a multiplier turns the base reward into, truncated in single precision as the credit is.</summary>
    public int Total(int multiplier) => (int)(multiplier * (float)_currentReward);

    private void ShowPlace(int place)
    {
        if (_placeText is not null)
        {
            _placeText.Text = Ordinal(place) + " PLACE";
        }

        _placeBadge?.SetActive(place > MedalPlaces);
        _placeBadgeText?.SetNumber(place);
    }

    // One string per zone, made as the screen opens, so the swinging arrow picks among them without allocating.
    private void PrepareTotals()
    {
        for (var i = 0; i < Multipliers.Length; i++)
        {
            _totals[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"×{Multipliers[i]} = {Total(Multipliers[i])}");
        }

        _shownMultiplier = 0;
        ShowTotal(Multiplier(ArrowDegrees()));
    }

    private void ShowTotal(int multiplier)
    {
        if (_totalText is null || multiplier == _shownMultiplier)
        {
            return;
        }

        _shownMultiplier = multiplier;
        _totalText.Text = _totals[Array.IndexOf(Multipliers, multiplier)];
    }

    public override void OnFrame()
    {
        if (_arrowAnimator is { Enabled: true })
        {
            ShowTotal(Multiplier(ArrowDegrees()));
        }
    }

    /// <summary>The place's share of the first-place reward plus the knock-outs, in single precision, truncated.</summary>
    public int Reward(int place, int knockouts) =>
        (int)(MathF.Pow(_rideRewardRatio, place - 1) * _rideReward + _dieEnemyReward * knockouts);

    private void ShowMedal(int place)
    {
        if (_medalsParent is null)
        {
            return;
        }

        _medalsParent.SetActive(place <= MedalPlaces);
        if (place > MedalPlaces)
        {
            return;
        }

        foreach (var medal in _medalsList)
        {
            medal.SetActive(false);
        }

        if (place >= 1 && place <= _medalsList.Count)
        {
            _medalsList[place - 1].SetActive(true);
        }
    }

    /// <summary>The zone under an arrow turned by this many degrees: ×5 in the middle, ×3 beside it, ×2 outside, ×1 on a border.</summary>
    public static int Multiplier(float degrees)
    {
        var a = degrees % FullTurn;
        if (a < 0f)
        {
            a += FullTurn;
        }

        if (a > HalfTurn)
        {
            a -= FullTurn;
        }

        if (a > -TopZoneEdge && a < TopZoneEdge)
        {
            return 5;
        }

        if ((a > TopZoneEdge && a < MiddleZoneEdge) || (a > -MiddleZoneEdge && a < -TopZoneEdge))
        {
            return 3;
        }

        if (a < -MiddleZoneEdge || a > MiddleZoneEdge)
        {
            return 2;
        }

        return 1;
    }

    public void OnMultiPly() => AdsManager.Instance?.ShowRewardedAd("multiply", _stopArrow, "multiply");

    public void StopArrow()
    {
        Time.Scale = 1f;
        if (_arrowAnimator is not null)
        {
            _arrowAnimator.Enabled = false;
        }

        var multiplier = Multiplier(ArrowDegrees());
        ShowTotal(multiplier);
        _btnCollect?.SetActive(false);
        _btnNoThanks?.SetActive(false);
        var credited = Total(multiplier);
        _showers.Start(this, ShowerDelay, credited);
        _btnContinue?.SetActive(true);
        // The store has the coins at once; the counter catches up as they land.
        var counter = UICoins.Instance;
        _countFrom = counter?.Shown ?? 0;
        counter?.BeginCountUp();
        GameManager.Instance?.CollectWinReward(credited);
    }

    // The shower's coins leave the centre for their waypoints; the count and the flights are drawn as they start.
    private void LaunchCoins(int credited)
    {
        _credited = credited;
        HideCoins();
        _coinsLanded = 0;
        if (_coinPool.Count < MostCoins)
        {
            UICoins.Instance?.EndCountUp();
            return;
        }

        var count = RandomSource.Shared.Range(FewestCoins, MostCoins + 1);
        _coinsSpawned = count;
        var centre = Canvas.ReferenceSize * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var dx = RandomSource.Shared.Range(-CoinScatter, CoinScatter);
            var dy = RandomSource.Shared.Range(-CoinScatter, CoinScatter);
            var speed = RandomSource.Shared.Range(_coinsSpeeds.X, _coinsSpeeds.Y);
            var coin = _coinPool[i];
            coin.Launch(speed, new Vector3(centre.X + dx, centre.Y + dy, 0f), centre);
            _listCoins.Add(coin);
        }
        _isCoinsFly = true;
    }

    // Every coin of a shower back in the pool, hidden.
    private void HideCoins()
    {
        foreach (var coin in _listCoins)
        {
            coin._coin.SetActive(false);
        }

        _listCoins.Clear();
    }

    public override void OnPhysicsStep()
    {
        if (!_isCoinsFly)
        {
            return;
        }

        var landing = _needPos?.WorldRect.Center ?? Vector2.Zero;
        var step = Time.DeltaTime;
        for (var i = 0; i < _listCoins.Count; i++)
        {
            if (!MoveCoin(_listCoins[i], landing, step))
            {
                continue;
            }

            GameSounds.PlayCoinClink(_coinsLanded++);
            UICoins.Instance?.CountUpTo(StoredCounters.Sum(_countFrom, (long)_credited * _coinsLanded / _coinsSpawned));
            _listCoins[i]._coin.SetActive(false);
            _listCoins.RemoveAt(i);
            i--;
        }
        if (_listCoins.Count > 0)
        {
            return;
        }

        _isCoinsFly = false;
        UIManager.Instance?.OnEndScreenBtnClick(true);
    }

    public void NoThanks()
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            return;
        }

        if (game.LevelNum + 1 > 2)
        {
            AdsManager.Instance?.ShowInterstitial("level_change");
        }

        game.CollectWinReward(_currentReward);
        UIManager.Instance?.OnEndScreenBtnClick(true);
    }

    public void Continue()
    {
        HideCoins();
        _isCoinsFly = false;
        UIManager.Instance?.OnEndScreenBtnClick(true);
    }

    // The arrow's turn about z as the swing left it, in degrees.
    private float ArrowDegrees()
    {
        if (_arrow is null)
        {
            return 0f;
        }

        var q = _arrow.Node.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * RadToDeg + _arrow.Rotation;
    }

    // Moves the coin one step; true when it has reached the landing point.
    private static bool MoveCoin(FlyCoin coin, Vector2 landing, float deltaTime)
    {
        var rect = coin._coin.GetComponent<RectNode>();
        if (rect is null)
        {
            return true;
        }

        var target = coin._goToCustomPos ? new Vector2(coin._customPos.X, coin._customPos.Y) : landing;
        var speed = coin._goToCustomPos ? coin._speed * WaypointSpeedFactor : coin._speed;
        var step = speed * deltaTime;
        var offset = target - rect.AnchoredPosition;
        if (offset.Length() < step)
        {
            if (!coin._goToCustomPos)
            {
                return true;
            }

            coin._goToCustomPos = false;
            return false;
        }
        if (offset.Length() >= 0.00001f)
        {
            rect.AnchoredPosition += offset / offset.Length() * step;
        }

        return false;
    }

    /// <summary>A coin of the shower: in flight, first to its waypoint near the centre at 35 % of its speed, then to the counter.</summary>
    public sealed class FlyCoin(SceneObject coin)
    {
        public readonly SceneObject _coin = coin;
        public float _speed;
        public Vector3 _customPos;
        public bool _goToCustomPos;

        /// <summary>Shown at <paramref name="start"/>, over the rest of the interface, heading for its waypoint.</summary>
        public void Launch(float speed, Vector3 customPos, Vector2 start)
        {
            (_speed, _customPos, _goToCustomPos) = (speed, customPos, true);
            _coin.Node.SetAsLastSibling();
            if (_coin.GetComponent<RectNode>() is { } rect)
            {
                rect.AnchoredPosition = start;
            }

            _coin.SetActive(true);
        }
    }
}
