/// <summary>
/// An opponent's sideways drift, in units of lean (-1 left to 1 right per push). A push starts from the drift
/// as it stands and eases one unit further over <see cref="Seconds"/>, so pushes in a row add up; when the
/// newest push has played out the drift is over. Read from game time, so no tween is made per push.
/// </summary>
public sealed class SwerveDrift
{
    public const float Seconds = 0.4f;

    private const double TimeEpsilon = 1e-5;

    private float _from;
    private float _direction;
    private double _startedAt;

    /// <summary>The drift at game time <paramref name="now"/>.</summary>
    public float At(double now)
    {
        var age = now - _startedAt;
        if (_direction == 0f || age >= Seconds - TimeEpsilon)
        {
            return 0f;
        }

        return _from + _direction * RunnerMath.OutQuad((float)(age / Seconds));
    }

    public void Push(bool right, double now)
    {
        _from = At(now);
        _direction = right ? 1f : -1f;
        _startedAt = now;
    }
}
