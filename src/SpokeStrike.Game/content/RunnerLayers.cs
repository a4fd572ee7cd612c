using SpokeStrike.Engine.Core;

/// <summary>
/// Which layers the runners' pieces meet. A rider's limbs never push its own bike or other riders, only the
/// world; a body in its grace period ("None") passes through obstacles and other runners but still rides the
/// road, crosses the finish and falls into pits. Attack volumes meet only each other, and nothing while a
/// runner is out of the fight.
/// </summary>
public static class RunnerLayers
{
    public const string Attack = "Attack";
    public const string AttackOff = "AttackOff";

    private static readonly string[] Runners = ["Player", "Enemy", "None", "Ragdoll"];

    public static void Configure()
    {
        foreach (var runner in Runners) Layers.SetCollision("Ragdoll", runner, false);
        foreach (var other in new[] { "Obstacles", "Player", "Enemy", "None" }) Layers.SetCollision("None", other, false);
        Layers.Add(Attack);
        Layers.Add(AttackOff);
        for (var i = 0; i < Layers.Count; i++)
        {
            var name = Layers.NameOf(i);
            Layers.SetCollision(AttackOff, name, false);
            if (name != Attack) Layers.SetCollision(Attack, name, false);
        }
    }
}
