using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Animation;

/// <summary>Counts animation events reaching its private methods.</summary>
internal sealed class PrivateEventListener : Component
{
    public int Kicks { get; private set; }
    public int Halves { get; private set; }

    private void Kick() => Kicks++;

    private void Half() => Halves++;
}
