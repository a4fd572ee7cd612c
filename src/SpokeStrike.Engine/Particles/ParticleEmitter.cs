using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Particles;

/// <summary>
/// Spawns and moves a fixed pool of particles in world space, so they stay where they were emitted when the
/// node moves on. While enabled it is in <c>World.Set&lt;ParticleEmitter&gt;()</c>, where the host finds it to draw.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const float StandardGravity = 9.81f;
    public const int MaxCapacity = 10_000;

    // A looping cycle much shorter than a frame would spin the emission loop; seconds beyond an hour are a typo.
    private const float ShortestDuration = 0.01f;
    private const float LongestSeconds = 3600f;
    private const float FastestSpeed = 1000f;
    private const float LargestSize = 1000f;
    private const float HighestRate = 100_000f;
    private const float StrongestGravity = 100f;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private bool _emitting;
    private bool _playOnNextStep;
    private bool _armed;
    private float _cycleTime;
    private float _spawnDebt;

    /// <summary>Size of the preallocated pool; changing it clears the live particles. Spawns past it are dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1 || value > MaxCapacity)
            {
                throw new ArgumentOutOfRangeException(nameof(MaxParticles), value, $"MaxParticles must be between 1 and {MaxCapacity}.");
            }

            if (value == _particles.Length)
            {
                return;
            }

            _particles = new Particle[value];
            _count = 0;
        }
    }

    /// <summary>Particles spawned at once on play (and at the start of each loop).</summary>
    public int Burst
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(Burst), value, "Burst cannot be negative.");
    }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set => field = Within(value, 0f, HighestRate, nameof(Rate)); }

    /// <summary>Seconds of emission per play; a looping emitter starts over after each.</summary>
    public float Duration { get; set => field = Within(value, ShortestDuration, LongestSeconds, nameof(Duration)); } = 1f;

    public bool Looping { get; set; }

    /// <summary>Seconds each particle lives, picked in this range.</summary>
    public (float Min, float Max) Lifetime { get; set => field = Ordered(value, LongestSeconds, nameof(Lifetime)); } = (1f, 1f);

    /// <summary>Launch speed in units per second, picked in this range.</summary>
    public (float Min, float Max) Speed { get; set => field = Ordered(value, FastestSpeed, nameof(Speed)); } = (1f, 2f);

    public EmitDirection Direction { get; set; } = EmitDirection.ConeUp;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; set => field = Within(value, 0f, 180f, nameof(ConeAngle)); } = 25f;

    /// <summary>Multiple of standard gravity pulling particles down; negative floats them up.</summary>
    public float GravityFactor { get; set => field = Within(value, -StrongestGravity, StrongestGravity, nameof(GravityFactor)); }

    /// <summary>Size at birth and at death, lerped over each particle's life.</summary>
    public (float Start, float End) Size
    {
        get;
        set => field = (Within(value.Start, 0f, LargestSize, nameof(Size)), Within(value.End, 0f, LargestSize, nameof(Size)));
    } = (0.2f, 0f);

    /// <summary>RGBA at birth and at death, lerped over each particle's life.</summary>
    public (Vector4 Start, Vector4 End) Color { get; set; } = (Vector4.One, new Vector4(1f, 1f, 1f, 0f));

    public ParticleShape Shape { get; set; } = ParticleShape.Spark;

    /// <summary>Plays on the first frame after the emitter is enabled, so settings made right after adding it apply.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Once played and done (not emitting, no particles left) the emitter destroys its object; for one-shot copies.</summary>
    public bool DestroyWhenDone
    {
        get;
        set
        {
            field = value;
            WakeUp();
        }
    }

    public RandomSource Random
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(Random));
    } = RandomSource.Shared;

    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still flying.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting from the beginning; the burst spawns at once.</summary>
    public void Play()
    {
        _emitting = true;
        _armed = true;
        _playOnNextStep = false;
        _cycleTime = 0f;
        _spawnDebt = 0f;
        Spawn(Burst);
        WakeUp();
    }

    /// <summary>Stops emitting; live particles fly out their lives.</summary>
    public void Stop()
    {
        _emitting = false;
        _playOnNextStep = false;
    }

    /// <summary>Stops emitting and removes the object once the last particle is gone, e.g. a trail left behind.</summary>
    public void StopAndDestroyWhenDone()
    {
        Stop();
        DestroyWhenDone = true;
        _armed = true;
    }

    public void Clear() => _count = 0;

    public override void OnEnabled()
    {
        World.Set<ParticleEmitter>().Add(this);
        if (PlayOnEnable)
        {
            _playOnNextStep = true;
            WakeUp();
        }
    }

    public override void OnDisabled() => World.Set<ParticleEmitter>().Remove(this);

    public override void OnAfterFrame()
    {
        var seconds = Time.Delta;
        Age(seconds);
        if (_playOnNextStep)
        {
            Play();
        }

        Emit(seconds);
        if (DestroyWhenDone && _armed && !IsAlive)
        {
            World.Destroy(Owner);
        }
        else if (!IsAlive && !_playOnNextStep)
        {
            // Nothing to age or emit until played again: a crowd's many idle emitters are not visited each frame.
            World.Rest(this);
        }
    }

    // Whatever may give the next frame something to do; an emitter not yet added to an object is in no pass to return to.
    private void WakeUp()
    {
        if (IsAttached)
        {
            World.Wake(this);
        }
    }

    private void Age(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        var fall = new Vector3(0f, -StandardGravity * GravityFactor * seconds, 0f);
        var size = Size;
        var color = Color;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in and look at this index again.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * seconds;
            var t = p.Age / p.Lifetime;
            p.Size = float.Lerp(size.Start, size.End, t);
            p.Color = Vector4.Lerp(color.Start, color.End, t);
            i++;
        }
    }

    private void Emit(float seconds)
    {
        while (_emitting && seconds > 0f)
        {
            var left = Duration - _cycleTime;
            if (seconds < left)
            {
                SpawnOverTime(seconds);
                _cycleTime += seconds;
                return;
            }
            SpawnOverTime(left);
            seconds -= left;
            _cycleTime = 0f;
            if (Looping)
            {
                Spawn(Burst);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void SpawnOverTime(float seconds)
    {
        _spawnDebt += Rate * seconds;
        var due = (int)_spawnDebt;
        _spawnDebt -= due;
        Spawn(due);
    }

    private void Spawn(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var origin = Node.Position;
        var rotation = Node.Rotation;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection(rotation) * Random.Range(Speed.Min, Speed.Max),
                Color = Color.Start,
                Size = Size.Start,
                Lifetime = Random.Range(Lifetime.Min, Lifetime.Max),
            };
        }
    }

    /// <summary>Uniform over the cone's cap of the unit sphere; a sphere is the cap of a 180° cone.</summary>
    private Vector3 RandomDirection(Quaternion rotation)
    {
        var lowestCos = Direction == EmitDirection.Sphere ? -1f : MathF.Cos(ConeAngle * (MathF.PI / 180f));
        var cosTilt = Random.Range(lowestCos, 1f);
        var sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
        var around = Random.Range(0f, MathF.Tau);
        var x = MathF.Cos(around) * sinTilt;
        var y = MathF.Sin(around) * sinTilt;
        var local = Direction == EmitDirection.ConeForward ? new Vector3(x, y, cosTilt) : new Vector3(x, cosTilt, y);
        return Vector3.Transform(local, rotation);
    }

    private static float Within(float value, float min, float max, string name) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be between {min} and {max}.");

    private static (float Min, float Max) Ordered((float Min, float Max) range, float max, string name)
    {
        Within(range.Min, 0f, max, name);
        Within(range.Max, range.Min, max, name);
        return range;
    }
}
