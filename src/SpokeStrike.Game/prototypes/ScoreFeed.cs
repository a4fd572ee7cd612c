using System.Numerics;
using GameLogic;
using SpokeStrike.Engine.Core;

/// <summary>Shows on the score display how fast what the keys drive goes and how far along the track it is.</summary>
public sealed class ScoreFeed : Component
{
    // One unit of the world is a metre, so one unit of speed is a metre per second.
    private const float MilesPerHourPerMetrePerSecond = 2.23694f;

    // Faster than anything here rides (the runner's top speed is at most 150): a move this far in one step is a
    // warp or a respawn, and the readout starts again from the new place.
    private const float TeleportSpeed = 200f;

    // Eases the readout so that it counts rather than flickers.
    private const float Smoothing = 0.2f;

    public TestDriveSwitch _switch = null!;
    public float _trackLength = 400f;
    private Node? _measured;
    private Vector3 _last;
    private float _speed;
    private int _shown = -1;

    public override void OnPhysicsStep()
    {
        var node = _switch.Driven;
        var position = node.Position;
        var metresPerSecond = (position - _last).Length() / Time.DeltaTime;
        if (node != _measured || !(metresPerSecond <= TeleportSpeed))
        {
            (_measured, _last) = (node, position);
            return;
        }
        _speed += (metresPerSecond * MilesPerHourPerMetrePerSecond - _speed) * Smoothing;
        _last = position;
        Show();
    }

    private void Show()
    {
        if (ScoreUI.Instance is not { } score)
        {
            return;
        }

        score.UpdateProgress(Math.Clamp(_last.Z / _trackLength, 0f, 1f));
        var mph = (int)_speed;
        if (mph == _shown)
        {
            return;
        }

        _shown = mph;
        score.UpdateSpeedProgress(mph);
    }
}
