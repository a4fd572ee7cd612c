using SpokeStrike.Engine.Core;

/// <summary>A fall-out zone on the "Death" layer; knows where a fallen runner is put back.</summary>
public sealed class DeathZone : Component
{
    public Node? _restartPoint;

    public Node? RestartPoint => _restartPoint;
}
