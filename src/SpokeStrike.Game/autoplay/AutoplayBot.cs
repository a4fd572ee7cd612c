using System.Globalization;
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.UI;

/// <summary>
/// Plays races like a person with one finger: presses the start button, holds the pointer down and drags
/// sideways to steer round the obstacles it sees ahead, keeps to the middle over gaps, and presses the
/// end-screen button after the finish. The host calls <see cref="BeforeFrame"/> before each world frame.
/// </summary>
public sealed class AutoplayBot
{
    public const string EndScreenButtonName = "EndScreenButton";

    private const float LookAhead = 80f;
    private const float GapLookAhead = 60f;
    private const float RiderHalfWidth = 1.6f;
    private const float LaneLimit = 13f;
    private const float LaneStep = 1f;
    private const float OffsetX = 15f;
    private const float SettleSeconds = 0.6f;
    private const float EndScreenSeconds = 1.5f;
    private const float RaceTimeLimit = 300f;
    private const float ChaseAhead = 35f;
    private const float ChaseReward = 6f;

    private readonly World _world;
    private readonly int _races;
    private readonly TextWriter _output;
    private readonly List<Hazard> _hazards = new();
    private List<Enemy> _opponents = new();
    private Spline? _spline;
    private string _sceneOfHazards = "";
    private float _stateTime;
    private UIState _lastState = UIState.Start;
    private bool _holding;
    private float _touchX;
    private float _startOffset;
    private float _target;
    private bool _reported;
    private int _clickPhase;
    private int _racesRun;

    /// <param name="races">Races to play before <see cref="Done"/> turns true; 0 or less plays on for ever.</param>
    public AutoplayBot(World world, int races, TextWriter output)
    {
        _world = world;
        _races = races;
        _output = output;
    }

    /// <summary>True once the asked number of races has been played; the host then exits.</summary>
    public bool Done => _races > 0 && _racesRun >= _races;

    public int RacesRun => _racesRun;

    public void BeforeFrame()
    {
        UIManager? ui = UIManager.Instance;
        if (ui is null || Done)
        {
            Release();
            return;
        }

        UIState state = ui.GetCurrentState();
        if (state != _lastState)
        {
            (_lastState, _stateTime, _clickPhase) = (state, 0f, 0);
        }

        _stateTime += _world.Time.UnscaledDelta;
        switch (state)
        {
            case UIState.Start:
                _reported = false;
                Press(InterfaceTemplate.StartButtonName, SettleSeconds, ui, state);
                break;
            case UIState.ActionPhase:
                Race();
                break;
            default:
                Report(state == UIState.Finish ? "win" : "lose");
                Press(EndScreenButtonName, EndScreenSeconds, ui, state);
                break;
        }
    }

    private void Race()
    {
        Player? player = Player.Instance;
        if (player is null || player.IsDestroyed || player.isFinish)
        {
            Release();
            return;
        }

        if (_stateTime > RaceTimeLimit)
        {
            Report("timeout");
            UIManager.Instance?.OnEndScreenBtnClick(false);
            return;
        }

        FindHazards();
        // In a fight a person eases off to stay alongside until the blows land.
        if (player.Enemy is { IsDestroyed: false } foe && player.Speed > foe.Speed + 0.5f)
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
            _world.Input.SetPointer(new Vector2(_touchX, _world.Screen.Height * 0.7f), true);
            return;
        }

        _target = ChooseLane(follower, _target);
        float x = _touchX + (_target - _startOffset) / OffsetX * width * 0.25f;
        _world.Input.SetPointer(new Vector2(Math.Clamp(x, 0f, width - 1f), _world.Screen.Height * 0.7f), true);
    }

    private float ChooseLane(SplineFollower follower, float current)
    {
        if (_spline is null || _spline.Length <= 0f)
        {
            return current;
        }

        float here = (float)follower.Percent * _spline.Length;
        float best = current;
        float bestCost = float.MaxValue;
        for (float lane = -LaneLimit; lane <= LaneLimit; lane += LaneStep)
        {
            float cost = LaneCost(lane, here) + 0.02f * MathF.Abs(lane - current);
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
        float cost = 0f;
        for (int i = 0; i < _hazards.Count; i++)
        {
            Hazard hazard = _hazards[i];
            float ahead = hazard.Distance - here;
            if (hazard.IsGap)
            {
                cost += ahead > -hazard.HalfLength && ahead < GapLookAhead ? 0.5f * MathF.Abs(lane) : 0f;
            }
            else if (ahead is > -2f and < LookAhead && MathF.Abs(lane - hazard.X) < hazard.HalfWidth + RiderHalfWidth + 1.5f)
            {
                cost += 100f * (1f - ahead / LookAhead) + 10f;
            }
        }

        return cost - ChaseBonus(lane, here);
    }

    // A player rides into opponents to fight them; the pull is weaker than any obstacle's push.
    private float ChaseBonus(float lane, float here)
    {
        float bonus = 0f;
        for (int i = 0; i < _opponents.Count; i++)
        {
            Enemy opponent = _opponents[i];
            if (opponent.IsDestroyed || opponent.IsFinish)
            {
                continue;
            }

            SplineFollower follower = opponent.Follower;
            float ahead = (float)follower.Percent * _spline!.Length - here;
            if (ahead is > -1f and < ChaseAhead && MathF.Abs(lane - follower.MotionOffset.X) < 2f)
            {
                bonus = MathF.Max(bonus, ChaseReward * (1f - MathF.Max(ahead, 0f) / ChaseAhead));
            }
        }

        return bonus;
    }

    // Obstacles and fall-out zones of the open level, as distance along the track and offset across it.
    private void FindHazards()
    {
        string scene = _world.Scenes.ActiveSceneName;
        if (scene == _sceneOfHazards && _spline is not null)
        {
            return;
        }

        _sceneOfHazards = scene;
        _hazards.Clear();
        _opponents = _world.FindComponents<Enemy>();
        _spline = _world.FindComponent<SplinePath>()?.Spline;
        if (_spline is null)
        {
            return;
        }

        foreach (BoxCollider box in _world.FindComponents<BoxCollider>())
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

    private Hazard At(Vector3 position, bool isGap, float halfWidth, float halfLength)
    {
        double percent = _spline!.Project(position);
        SplineSample sample = _spline.Evaluate(percent);
        float x = Vector3.Dot(position - sample.Position, sample.Right);
        return new Hazard((float)percent * _spline.Length, x, halfWidth, halfLength, isGap);
    }

    // Presses a named button through the screen like a finger: down on its middle, then up. Without such a
    // button (the screen has none yet) it calls the button's action after the same wait.
    private void Press(string buttonName, float wait, UIManager ui, UIState state)
    {
        if (_stateTime < wait)
        {
            Release();
            return;
        }

        Vector2? point = _clickPhase < 2 ? ButtonCentre(buttonName) : null;
        switch (_clickPhase)
        {
            case 0 when point is { } down:
                _world.Input.SetPointer(down, true);
                _clickPhase = 1;
                break;
            case 1 when point is { } up:
                _world.Input.SetPointer(up, false);
                _clickPhase = 2;
                break;
            case 0 or 1:
                PressWithoutButton(ui, state);
                _clickPhase = 2;
                break;
            default:
                Release();
                break;
        }
    }

    private static void PressWithoutButton(UIManager ui, UIState state)
    {
        if (state == UIState.Start)
        {
            ui.OnStartGameClick();
        }
        else
        {
            ui.OnEndScreenBtnClick(state == UIState.Finish);
        }
    }

    private Vector2? ButtonCentre(string name)
    {
        foreach (UIButton button in _world.FindComponents<UIButton>())
        {
            if (button.Name == name && button.IsActiveAndEnabled && button.Interactable)
            {
                RectNode? rect = button.GetComponent<RectNode>();
                Canvas? canvas = button.Owner.GetComponentInParent<Canvas>();
                if (rect is not null && canvas is not null)
                {
                    return canvas.CanvasToScreen(rect.WorldRect).Center;
                }
            }
        }

        return null;
    }

    private void Release()
    {
        _holding = false;
        _world.Input.SetPointer(_world.Input.PointerPosition, false);
    }

    private void Report(string result)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        _racesRun++;
        RaceController? race = RaceController.Instance;
        _output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "race level={0} place={1}/{2} knockouts={3} time={4:0.0} result={5}",
            _world.Scenes.ActiveSceneName,
            race?.PlayerPlace ?? 0,
            race?.AllPlayersCount ?? 0,
            race?.DieEnemysCount ?? 0,
            GameManager.Instance?.TimerLevel ?? 0f,
            result));
        _output.Flush();
    }

    private readonly record struct Hazard(float Distance, float X, float HalfWidth, float HalfLength, bool IsGap);
}
