namespace SpokeStrike.Engine.Core;

/// <summary>Frame time, the fixed physics step and the global time scale.</summary>
public sealed class Clock
{
    public const float PhysicsStep = 0.02f;

    /// <summary>A frame that took longer than this counts as this long, so a stall never runs a burst of physics.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _scale = 1f;

    /// <summary>Scaled seconds of this frame; 0 while the time scale is 0.</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of this frame, for overlays that run while game time stands still.</summary>
    public float UnscaledDelta { get; private set; }

    public float FixedDelta => PhysicsStep;
    public double Elapsed { get; private set; }
    public double UnscaledElapsed { get; private set; }
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; internal set; }
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Frames per second asked of the host; 0 or less leaves pacing to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while the physics steps of a frame run, so Delta reads as the physics step there.</summary>
    public bool InPhysicsStep { get; internal set; }

    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The time that the running callback covers: the physics step inside physics callbacks, the frame time elsewhere.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : Delta;

    /// <summary>For callbacks run outside the frame's own time, such as a new scene's time-0 pose.</summary>
    internal void SetDeltas(float delta, float unscaledDelta)
    {
        Delta = delta;
        UnscaledDelta = unscaledDelta;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDelta = Math.Clamp(unscaledDelta, 0f, MaxFrameTime);
        Delta = UnscaledDelta * _scale;
        Elapsed += Delta;
        UnscaledElapsed += UnscaledDelta;
        FrameCount++;
    }
}
