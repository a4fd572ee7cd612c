/*
 * Turns the callbacks a component gets into lines of text, so tests can compare the order of
 * events as a list. Recorders given the same Log show how calls to different objects interleave.
 */
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Core;

/// <summary>Writes every moment it hears into a shared log as "name:moment".</summary>
internal sealed class Recorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnCreatedAction { get; set; }

    public override void OnCreated()
    {
        Write("created");
        // Runs after the line is written, so creation is logged first even when the action
        // destroys the object.
        OnCreatedAction?.Invoke(this);
    }

    public override void OnFirstFrame() => Write("first");
    public override void OnFrame() => Write("frame");
    public override void OnPhysicsStep() => Write("step");
    public override void OnAfterFrame() => Write("after");
    public override void OnEnabled() => Write("enabled");
    public override void OnDisabled() => Write("disabled");
    public override void OnDestroyed() => Write("destroyed");

    /// <summary>
    /// Label wins when set; otherwise the component's Name is used, as in "a:frame".
    /// </summary>
    private void Write(string moment) => Log.Add($"{(Label.Length > 0 ? Label : Name)}:{moment}");
}
