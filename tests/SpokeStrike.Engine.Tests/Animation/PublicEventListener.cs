using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Animation;

/// <summary>Counts animation events reaching its public method.</summary>
internal sealed class PublicEventListener : Component
{
    public int Kicks { get; private set; }

    public void Kick() => Kicks++;
}
