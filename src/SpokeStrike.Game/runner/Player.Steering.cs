using System.Numerics;
using SpokeStrike.Engine.Util;

/// <summary>Steering by a sideways drag (or the keys and pad standing in for it), the lean of the model, and a touching opponent holding it back.</summary>
public sealed partial class Player
{
    /// <summary>Pixels the finger must travel from the lean reference before the model leans.</summary>
    private const float LeanThreshold = 20f;
    private const float LeanAngle = 25f;
    // While the finger moves the lean follows slowly, so a quick wiggle does not rock the rider.
    private const float MovingLeanStep = 0.01f;
    private SteeringInput _steering = new();

    // Before the physics steps, so they see this frame's finger, keys and pad.
    public override void OnFrame()
    {
        if (IsRacing())
        {
            _steering.Read(Input, World.Screen.Width, Time.Delta);
        }
    }

    // After the frame's work, so the next physics steps see this frame's input and compare with it.
    public override void OnAfterFrame()
    {
        base.OnAfterFrame();
        if (IsRacing())
        {
            ReadSteering();
        }
    }

    private void ReadSteering()
    {
        var x = _steering.X;
        if (_steering.WentDown)
        {
            _firstPos = _firstPosMove = x;
            _startMotion = _follower.MotionOffset;
        }
        if (!_steering.Held)
        {
            return;
        }

        FireStart();
        TrackFingerMotion(x);
        _difference = MathF.Abs(MathF.Abs(_firstPos) - MathF.Abs(x));
        _offset = (x - _firstPosMove) / (World.Screen.Width * 0.25f);
        _lastPos = x;
        if (_difference > LeanThreshold)
        {
            _isCanRotate = true;
        }
    }

    private void TrackFingerMotion(float x)
    {
        if (x != _lastPos)
        {
            _isCanRotateBase = false;
            _timer = _delayTimer;
            _valueX = x < _lastPos ? -1f : 1f;
            return;
        }
        _timer -= Time.Delta;
        if (_timer > 0f)
        {
            return;
        }

        _valueX = 0f;
        _firstPos = x;
        _isCanRotate = false;
        _isCanRotateBase = true;
    }

    private void Lean()
    {
        if (!_bodyPhysics.IsGround || _isRotate || !(_isCanRotate || _isCanRotateBase))
        {
            return;
        }

        var factor = _steering.X == _lastPos ? EaseStep : MovingLeanStep;
        _playerView.LocalRotation = Rotations.Nlerp(_playerView.LocalRotation, ViewRotation(_valueX * LeanAngle), factor);
    }

    private void LevelView() => LeanViewTowards(LevelViewRotation);

    /// <summary>A touching opponent holds steering back towards its side.</summary>
    private void SteerStep()
    {
        var d = _steering.Direction(_joystick);
        var blocked = (_isConnectRight, _isConnectLeft) switch
        {
            (false, false) => false,
            (true, false) => d > 0f,
            _ => d <= 0f,
        };
        if (!blocked)
        {
            ChangeMotionOffset();
        }
    }

    public void ChangeMotionOffset()
    {
        var target = Math.Clamp(_startMotion.X + _offset * OffsetX, -OffsetX, OffsetX);
        var current = _follower.MotionOffset;
        _axis = current + (new Vector2(target, 0f) - current) * EaseStep;
        _follower.MotionOffset = _axis;
        _followerProjector.MotionOffset = _axis;
    }
}
