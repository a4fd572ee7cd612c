using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;
using SpokeStrike.Services;

/// <summary>
/// Plays the whole game like a person with one finger: on the start screen it buys the cheapest upgrade it can
/// afford and now and then a boost, presses start, holds the pointer down and drags sideways to steer round the
/// obstacles it sees ahead, keeps to the middle over gaps; on the win screen it takes the advertisement and the
/// plain reward by turns, and it sits through each advertisement until it may close it. <see cref="BotOptions"/>
/// leave out the advertisements or some cards, or make it ride like a new player. Every choice follows from counters
/// or from its own source seeded by the game's, so a seeded run replays. The host calls <see cref="BeforeFrame"/>
/// before each world frame.
/// </summary>
public sealed class AutoplayBot
{

    private const float LookAhead = 80f;
    private const float GapLookAhead = 60f;
    private const float RiderHalfWidth = 1.6f;
    private const float LaneLimit = 13f;
    private const float LaneStep = 1f;
    // The bot's finger rests this far down the screen, clear of the buttons.
    private const float FingerHeight = 0.7f;
    private const float OffsetX = 15f;
    private const float SettleSeconds = 0.6f;
    private const float EndScreenSeconds = 1.5f;
    private const float RaceTimeLimit = 300f;
    private const float ChaseAhead = 35f;
    private const float ChaseReward = 6f;

    // A new player finds the pointer this late at the start, sees obstacles this late, takes this long to change its
    // mind, and its finger wanders this far.
    private const float NoviceStartSeconds = 1f;
    private const float NoviceLookAhead = 22f;
    private const float NoviceReactionSeconds = 0.5f;
    private const float NoviceWobble = 2.5f;
    // The share of opponents a new player rides past without seeking a fight, and of fights it does not ease off for.
    private const float NoviceMissedChase = 0.6f;
    private const float NoviceMissedEaseOff = 0.7f;

    // A person reads "reward earned" or sees the close button appear before reaching for it.
    private const float CloseReactionSeconds = 0.25f;
    private const int CollectTries = 2;
    private const int BoostEvery = 3;

    private readonly World _world;
    private readonly int _races;
    private readonly TextWriter _output;
    private readonly BotFinger _finger;
    private readonly BotOptions _options;
    private readonly RandomSource? _novice;
    private readonly RaceWatch _watch = new();
    private readonly List<Hazard> _hazards = new();
    private List<Enemy> _opponents = new();
    // For a new player: which of this race's opponents it lets go by, and whether it eases off in this fight.
    private readonly List<bool> _ignored = new();
    private Enemy? _fight;
    private bool _easesOff = true;
    private float _reactionTime;
    private float _wobble;
    // The opponents close ahead this frame: where each rides across the track and how hard it pulls.
    private readonly List<(float X, float Pull)> _chased = new();
    private Spline? _spline;
    private string _sceneOfHazards = "";
    private float _stateTime;
    private float _adTime;
    private UIState _lastState = UIState.Start;
    private bool _holding;
    private float _touchX;
    private float _startOffset;
    private float _target;
    private string? _tapTarget;
    private RaceLine? _line;
    private int _winScreens;
    private int _collectTaps;
    private bool _boostTried;
    private int _racesRun;

    /// <param name="races">Races to play before <see cref="Done"/> turns true; 0 or less plays on for ever.</param>
    public AutoplayBot(World world, int races, TextWriter output, BotOptions? options = null)
    {
        _world = world;
        _races = races;
        _output = output;
        _finger = new BotFinger(world);
        _options = options ?? BotOptions.Default;
        // Its own source, seeded once from the game's, so its shaky finger does not shift the game's draws.
        _novice = _options.Novice ? new RandomSource(RandomSource.Shared.Range(int.MinValue, int.MaxValue)) : null;
    }

    /// <summary>True once the asked number of races has been played and paid; the host then exits.</summary>
    public bool Done => _races > 0 && _racesRun >= _races;

    public void BeforeFrame()
    {
        var ui = UIManager.Instance;
        if (ui is null || Done)
        {
            Release();
            return;
        }

        var state = ui.GetCurrentState();
        if (state != _lastState)
        {
            ChangeState(state);
        }

        _stateTime += _world.Time.UnscaledDelta;
        // Advertisements come only from buttons, never mid-race, so a race frame does not look for one.
        if (state != UIState.ActionPhase && ShownAd() is { } ad)
        {
            WatchAd(ad);
            return;
        }

        _adTime = 0f;
        switch (state)
        {
            case UIState.Start:
                StartScreen();
                break;
            case UIState.ActionPhase:
                Race();
                break;
            case UIState.Finish:
                WinScreen();
                break;
            default:
                TapAfter(InterfaceTemplate.RetryButtonName, EndScreenSeconds);
                break;
        }
    }

    private void ChangeState(UIState state)
    {
        if (_lastState == UIState.Finish)
        {
            _winScreens++;
            _collectTaps = 0;
        }

        // The line waits for the win screen to pay, so it goes out as the screen closes.
        if (_lastState is UIState.Finish or UIState.Lose)
        {
            Report();
        }

        (_lastState, _stateTime, _tapTarget) = (state, 0f, null);
        Release();
        if (state == UIState.Start)
        {
            _boostTried = false;
        }
        else if (state == UIState.ActionPhase)
        {
            _watch.Begin(_world);
        }
        else if (state is UIState.Finish or UIState.Lose)
        {
            var reward = state == UIState.Finish ? UIWinScreen.Instance?._currentReward ?? 0 : 0;
            _line = RaceLine.Read(_world, state == UIState.Finish ? "win" : "lose", reward, _watch);
        }
    }

    private AdUnit? ShownAd() => AdsManager.Instance is null ? null : AdMediationSdk.For(_world).Showing;

    // Sits through the countdown, then presses the close button; the screen behind waits afresh afterwards.
    private void WatchAd(AdUnit ad)
    {
        _adTime += _world.Time.UnscaledDelta;
        _stateTime = 0f;
        _tapTarget = null;
        var wait = (ad.Kind == AdUnitKind.Rewarded ? AdOverlay.RewardSeconds : AdOverlay.InterstitialCloseSeconds) + CloseReactionSeconds;
        if (_adTime < wait)
        {
            Release();
            return;
        }

        _finger.Tap(AdOverlay.CloseButtonName);
    }

    // Upgrades first, cheapest first, while coins allow; then a boost now and then; then the race.
    private void StartScreen()
    {
        if (_stateTime < SettleSeconds)
        {
            Release();
            return;
        }

        var target = _tapTarget ?? NextStartTap();
        if (Tap(target))
        {
            _boostTried |= target != InterfaceTemplate.StartButtonName && !target.StartsWith(UpgradePanelTemplate.BuyButtonPrefix, StringComparison.Ordinal);
        }
    }

    private string NextStartTap()
    {
        if (CheapestAffordable() is { } card)
        {
            return UpgradePanelTemplate.BuyButtonPrefix + card.UpgradeType;
        }

        var boost = (_racesRun / BoostEvery) % 2 == 0 ? BoostPanelTemplate.DoubleHitButtonName : BoostPanelTemplate.ShieldButtonName;
        return _options.WatchesAds && !_boostTried && _racesRun % BoostEvery == 1 && _finger.Sees(boost) ? boost : InterfaceTemplate.StartButtonName;
    }

    private UpgradeCard? CheapestAffordable()
    {
        var coins = GameManager.Instance?.Coins ?? 0;
        UpgradeCard? cheapest = null;
        foreach (var card in UIUpgrade.Instance?._buttonsList ?? [])
        {
            var affordable = _options.Buys.Contains(card.UpgradeType) && card._currentPrice <= coins
                && card._button is { IsActiveAndEnabled: true, Interactable: true };
            if (affordable && (cheapest is null || card._currentPrice < cheapest._currentPrice))
            {
                cheapest = card;
            }
        }

        return cheapest;
    }

    // The advertisement on even win screens, the plain reward on odd ones and whenever no advertisement came up.
    private void WinScreen()
    {
        if (_stateTime < EndScreenSeconds || (_tapTarget is null && !_finger.Sees(WinScreenTemplate.NoThanksButtonName)))
        {
            // Before the offer is read, and while the multiplied coins fly in.
            Release();
            return;
        }

        var collect = _options.WatchesAds && _winScreens % 2 == 0 && _collectTaps < CollectTries;
        var target = _tapTarget ?? (collect ? WinScreenTemplate.CollectButtonName : WinScreenTemplate.NoThanksButtonName);
        if (Tap(target) && target == WinScreenTemplate.CollectButtonName)
        {
            _collectTaps++;
        }
    }

    private void TapAfter(string buttonName, float wait)
    {
        if (_stateTime < wait)
        {
            Release();
            return;
        }

        Tap(buttonName);
    }

    // One tap, kept on its button across its two frames; a finished tap waits a settle time before the next.
    private bool Tap(string buttonName)
    {
        var lifted = _finger.Tap(buttonName);
        _tapTarget = _finger.IsDown ? buttonName : null;
        if (lifted)
        {
            _stateTime = 0f;
        }

        return lifted;
    }

    private void Race()
    {
        var player = Player.Instance;
        if (player is null || player.IsDestroyed || player.isFinish)
        {
            Release();
            return;
        }

        _watch.Watch(player, _world.Time.Delta);
        if (_stateTime > RaceTimeLimit)
        {
            _line = RaceLine.Read(_world, "timeout", reward: 0, _watch);
            Report();
            UIManager.Instance?.OnEndScreenBtnClick(false);
            return;
        }

        FindHazards();
        if (_novice is not null && _stateTime < NoviceStartSeconds)
        {
            Release();
            return;
        }

        // In a fight a person eases off to stay alongside until the blows land.
        if (player.Enemy is { IsDestroyed: false } foe && EasesOffFor(foe) && player.Speed > foe.Speed + 0.5f)
        {
            Release();
            return;
        }

        Steer(player.GetComponent<SplineFollower>()!);
    }

    // Holds the pointer from the middle of the screen; the drag since touch-down sets the lateral target.
    private void Steer(SplineFollower follower)
    {
        float width = _world.Screen.Width;
        if (!_holding)
        {
            _holding = true;
            _touchX = width / 2f;
            _startOffset = follower.MotionOffset.X;
            _target = _startOffset;
            _finger.HoldAt(new Vector2(_touchX, _world.Screen.Height * FingerHeight));
            return;
        }

        if (Reacts())
        {
            _target = ChooseLane(follower, _target);
        }

        var x = _touchX + (_target + _wobble - _startOffset) / OffsetX * width * 0.25f;
        _finger.HoldAt(new Vector2(Math.Clamp(x, 0f, width - 1f), _world.Screen.Height * FingerHeight));
    }

    private float ChooseLane(SplineFollower follower, float current)
    {
        if (_spline is null || _spline.Length <= 0f)
        {
            return current;
        }

        var here = (float)follower.Percent * _spline.Length;
        FindChased(here);
        var best = current;
        var bestCost = float.MaxValue;
        for (var lane = -LaneLimit; lane <= LaneLimit; lane += LaneStep)
        {
            var cost = LaneCost(lane, here) + 0.02f * MathF.Abs(lane - current);
            if (cost < bestCost)
            {
                (best, bestCost) = (lane, cost);
            }
        }

        return best;
    }

    // Blocked lanes cost more the nearer the obstacle; before a gap the middle is best, for a straight landing.
    private float LaneCost(float lane, float here)
    {
        var cost = 0f;
        var lookAhead = _novice is null ? LookAhead : NoviceLookAhead;
        for (var i = 0; i < _hazards.Count; i++)
        {
            var hazard = _hazards[i];
            var ahead = hazard.Distance - here;
            if (hazard.IsGap)
            {
                cost += ahead > -hazard.HalfLength && ahead < GapLookAhead ? 0.5f * MathF.Abs(lane) : 0f;
            }
            else if (ahead > -2f && ahead < lookAhead && MathF.Abs(lane - hazard.X) < hazard.HalfWidth + RiderHalfWidth + 1.5f)
            {
                cost += 100f * (1f - ahead / lookAhead) + 10f;
            }
        }

        return cost - ChaseBonus(lane);
    }

    // A player rides into opponents to fight them; the pull is weaker than any obstacle's push. Found once a frame,
    // not once for each lane weighed.
    private void FindChased(float here)
    {
        _chased.Clear();
        for (var i = 0; i < _opponents.Count; i++)
        {
            var opponent = _opponents[i];
            if (opponent.IsDestroyed || opponent.IsFinish || _ignored[i])
            {
                continue;
            }

            var follower = opponent.Follower;
            var ahead = (float)follower.Percent * _spline!.Length - here;
            if (ahead is > -1f and < ChaseAhead)
            {
                _chased.Add((follower.MotionOffset.X, ChaseReward * (1f - MathF.Max(ahead, 0f) / ChaseAhead)));
            }
        }
    }

    private float ChaseBonus(float lane)
    {
        var bonus = 0f;
        for (var i = 0; i < _chased.Count; i++)
        {
            if (MathF.Abs(lane - _chased[i].X) < 2f)
            {
                bonus = MathF.Max(bonus, _chased[i].Pull);
            }
        }

        return bonus;
    }

    // Obstacles and fall-out zones of the open level, as distance along the track and offset across it.
    private void FindHazards()
    {
        var scene = _world.Scenes.ActiveSceneName;
        if (scene == _sceneOfHazards && _spline is not null)
        {
            return;
        }

        _sceneOfHazards = scene;
        _hazards.Clear();
        _opponents = _world.FindComponents<Enemy>();
        _chased.EnsureCapacity(_opponents.Count);
        _ignored.Clear();
        foreach (var _ in _opponents)
        {
            _ignored.Add(_novice is not null && _novice.Value < NoviceMissedChase);
        }

        _spline = _world.FindComponent<SplinePath>()?.Spline;
        if (_spline is null)
        {
            return;
        }

        foreach (var box in _world.FindComponents<BoxCollider>())
        {
            if (box.Owner.Layer == GameLayers.Obstacles)
            {
                _hazards.Add(At(box.Node.Position, isGap: false, box.Size.X / 2f, 0f));
            }
            // The level-wide net below the world has no restart point and is no gap to steer for.
            else if (box.Owner.Layer == GameLayers.Death && box.GetComponent<DeathZone>()?.RestartPoint is not null)
            {
                _hazards.Add(At(box.Node.Position, isGap: true, 0f, box.Size.Z / 2f));
            }
        }
    }

    // A practised player changes lane at once; a new one only now and then, and its finger wanders meanwhile.
    private bool Reacts()
    {
        if (_novice is null)
        {
            return true;
        }

        _reactionTime += _world.Time.Delta;
        if (_reactionTime < NoviceReactionSeconds)
        {
            return false;
        }

        _reactionTime = 0f;
        _wobble = _novice.Range(-NoviceWobble, NoviceWobble);
        return true;
    }

    // Decided once for each fight: a new player often rides on through it.
    private bool EasesOffFor(Enemy foe)
    {
        if (foe != _fight)
        {
            _fight = foe;
            _easesOff = _novice is null || _novice.Value >= NoviceMissedEaseOff;
        }

        return _easesOff;
    }

    private Hazard At(Vector3 position, bool isGap, float halfWidth, float halfLength)
    {
        var percent = _spline!.Project(position);
        var sample = _spline.Evaluate(percent);
        var x = Vector3.Dot(position - sample.Position, sample.Right);
        return new Hazard((float)percent * _spline.Length, x, halfWidth, halfLength, isGap);
    }

    private void Release()
    {
        _holding = false;
        _finger.Lift();
    }

    private void Report()
    {
        if (_line is not { } line)
        {
            return;
        }

        _line = null;
        _racesRun++;
        _output.WriteLine(line.Format(GameManager.Instance?.Coins ?? 0));
        _output.Flush();
    }

    private readonly record struct Hazard(float Distance, float X, float HalfWidth, float HalfLength, bool IsGap);
}
