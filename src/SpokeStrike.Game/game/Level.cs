/*
 * Publishes the latest created level as a static instance; a level destroyed after its replacement
 * leaves that newer reference alone.
 */
using SpokeStrike.Engine.Core;

/// <summary>Marks a level scene's root.</summary>
public sealed class Level : Component
{
    public static Level? Instance { get; private set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
