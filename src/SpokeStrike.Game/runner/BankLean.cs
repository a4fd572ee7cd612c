using System.Numerics;
using SpokeStrike.Engine.Core;

/// <summary>
/// A runner model's turn into or out of a banked section: a one-second eased slerp of its local rotation from
/// wherever it is. Played from the runner's own frame callback rather than by a tween, so banks cost nothing.
/// </summary>
public sealed class BankLean
{
    public const float Seconds = 1f;

    // Frame times are float sums; without this a 1 s turn over 1/60 s frames could land a frame late.
    private const float TimeEpsilon = 1e-5f;

    private Quaternion _from;
    private Quaternion _to;
    private float _elapsed;
    private bool _begun;
    private bool _endsBank;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts a turn towards <paramref name="to"/>, replacing one under way; <paramref name="endsBank"/> for the turn out.</summary>
    public void TurnTo(Quaternion to, bool endsBank)
    {
        _to = Quaternion.Normalize(to);
        _endsBank = endsBank;
        _elapsed = 0f;
        _begun = false;
        IsPlaying = true;
    }

    /// <summary>Moves the model <paramref name="delta"/> seconds on; true on the frame a turn out of a bank lands.</summary>
    public bool Step(Node view, float delta)
    {
        if (!IsPlaying || delta <= 0f)
        {
            return false;
        }
        // Taken at the first frame, not at the trigger: a later physics step of the same frame may still lean it.
        if (!_begun)
        {
            _from = view.LocalRotation;
        }

        _begun = true;
        _elapsed += delta;
        var landed = _elapsed >= Seconds - TimeEpsilon;
        view.LocalRotation = landed ? _to : Quaternion.Slerp(_from, _to, RunnerMath.OutQuad(_elapsed / Seconds));
        IsPlaying = !landed;
        return landed && _endsBank;
    }
}
