using System.Collections;
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace CameraLogic;

/// <summary>
/// The rig's shake on a hit as a routine: the camera jumps about its rest each frame, less and less, then
/// settles. The rig keeps one and runs it again for every shake, so a blow allocates nothing. Its jumps are
/// drawn from a source of its own: how long a shake lasts never changes what the race draws next.
/// </summary>
public sealed class CameraShake(Action ended) : IEnumerator
{
    private readonly RandomSource _random = new(1);
    private Node? _camera;
    private Vector3 _rest;
    private float _duration;
    private float _magnitude;
    private float _elapsed;
    private bool _resumed;

    public object? Current => null;

    public void Arm(Node camera, float duration, float magnitude)
    {
        (_camera, _duration, _magnitude) = (camera, duration, magnitude);
        (_rest, _elapsed, _resumed) = (camera.LocalPosition, 0f, false);
    }

    public bool MoveNext()
    {
        if (_camera is null)
        {
            return false;
        }

        if (_resumed)
        {
            _elapsed += _camera.Owner.World.Time.Delta;
        }

        _resumed = true;
        if (_elapsed < _duration)
        {
            // Hardest as the blow lands, dying away to the rest.
            var magnitude = _magnitude * (1f - _elapsed / _duration);
            _camera.LocalPosition = new Vector3(_random.Range(-1f, 1f) * magnitude, _random.Range(-1f, 1f) * magnitude, _rest.Z);
            return true;
        }

        _camera.LocalPosition = _rest;
        _camera = null;
        ended();
        return false;
    }

    public void Reset() => _resumed = false;
}
