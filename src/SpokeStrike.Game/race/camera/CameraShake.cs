using System.Collections;
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace CameraLogic;

/// <summary>
/// The rig's shake on a hit as a routine: the camera jumps about its rest each frame for a while, then settles.
/// The rig keeps one and runs it again for every shake, so a blow allocates nothing.
/// </summary>
public sealed class CameraShake(Action ended) : IEnumerator
{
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
            _camera.LocalPosition = new Vector3(RandomSource.Shared.Range(-1f, 1f) * _magnitude, RandomSource.Shared.Range(-1f, 1f) * _magnitude, _rest.Z);
            return true;
        }

        _camera.LocalPosition = _rest;
        _camera = null;
        ended();
        return false;
    }

    public void Reset() => _resumed = false;
}
