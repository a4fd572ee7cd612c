using System.Collections;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Routines;

/// <summary>
/// Routines of one kind that wait, then call <paramref name="call"/> with their argument, started again and again
/// without allocating: each run takes a kept body, which comes back when its routine ends, also when the object is
/// hidden or destroyed before the wait is over. A component keeps one per kind of routine it starts on every hit
/// or fall; runs may overlap. Bodies for 8 overlapping runs are made up front (a crowded scene's runs overlap that
/// much), so the first runs allocate nothing either.
/// </summary>
public sealed class DelayedCalls<T>
{
    private const int KeptBodies = 8;

    private readonly Action<T> _call;
    private readonly Stack<Body> _free = new();

    public DelayedCalls(Action<T> call)
    {
        _call = call;
        for (var i = 0; i < KeptBodies; i++)
        {
            _free.Push(new Body(this));
        }
    }

    /// <summary>Calls back with <paramref name="argument"/> once <paramref name="wait"/> is over, while <paramref name="owner"/>'s object stays active.</summary>
    public void Start(Component owner, Wait wait, T argument)
    {
        if (!_free.TryPop(out var body))
        {
            body = new Body(this);
        }

        body.Arm(wait, argument);
        owner.World.Routines.Run(owner, body);
    }

    private sealed class Body(DelayedCalls<T> calls) : IEnumerator, IDisposable
    {
        private const int Waiting = 1;
        private const int Called = 2;

        private Wait? _wait;
        private T _argument = default!;
        private int _step;
        private bool _free = true;

        public object? Current => _step == Waiting ? _wait : null;

        public void Arm(Wait wait, T argument)
        {
            (_wait, _argument, _step, _free) = (wait, argument, 0, false);
        }

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = Waiting;
                return true;
            }
            if (_step != Waiting)
            {
                return false;
            }

            _step = Called;
            calls._call(_argument);
            return false;
        }

        public void Reset() => _step = 0;

        public void Dispose()
        {
            if (_free)
            {
                return;
            }

            (_wait, _argument, _free) = (null, default!, true);
            calls._free.Push(this);
        }
    }
}
