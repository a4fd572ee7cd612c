/*
 * Hands a setter the Lerp of two vectors fixed at construction, so Begin has no start value to
 * take and a repeated play covers the same path.
 */
using System.Numerics;

namespace SpokeStrike.Engine.Tweens;

internal sealed class VectorTween : Tween
{
    private readonly Vector3 _from;
    private readonly Vector3 _to;
    private readonly Action<Vector3> _setter;

    public VectorTween(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _from = from;
        _to = to;
        _setter = setter;
    }

    internal override void Begin()
    {
    }

    internal override void Render(float progress) => _setter(Vector3.Lerp(_from, _to, progress));
}
