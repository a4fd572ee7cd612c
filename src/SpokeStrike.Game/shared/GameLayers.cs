using SpokeStrike.Engine.Core;

/// <summary>
/// The game's layers and which of them meet. A rider's limbs never push its own bike or other riders, only the
/// world; a body in its grace period (<see cref="None"/>) passes through obstacles and other runners but still
/// rides the road, crosses the finish and falls into pits. The player's strike volume meets only the opponents'
/// attack colliders (two opponents' colliders never meet: nothing listens), and neither meets anything while its
/// runner is out of the fight. Contacts compare these names, so they must stay as they are.
/// </summary>
public static class GameLayers
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string None = "None";
    public const string Road = "Road";
    public const string Obstacles = "Obstacles";
    public const string Finish = "Finish";
    public const string Death = "Death";
    public const string UI = "UI";
    public const string Ragdoll = "Ragdoll";
    public const string Attack = "Attack";
    public const string AttackOff = "AttackOff";
    public const string Strike = "Strike";

    // The order gives the layer indices, and so the bits of every layer mask.
    private static readonly string[] All = [Player, Enemy, None, Road, Obstacles, Finish, Death, UI, Ragdoll, Attack, AttackOff, Strike];
    private static readonly string[] Runners = [Player, Enemy, None, Ragdoll];
    private static readonly string[] PassedInGrace = [Obstacles, Player, Enemy, None];

    /// <summary>Adds the game's layers to a world and sets which pairs meet; calling it again changes nothing.</summary>
    public static void Register(World world)
    {
        var layers = world.Layers;
        foreach (var name in All)
        {
            layers.Add(name);
        }

        foreach (var runner in Runners)
        {
            layers.SetCollision(Ragdoll, runner, false);
        }

        foreach (var other in PassedInGrace)
        {
            layers.SetCollision(None, other, false);
        }

        for (var i = 0; i < layers.Count; i++)
        {
            var name = layers.NameOf(i);
            layers.SetCollision(AttackOff, name, false);
            layers.SetCollision(Attack, name, name == Strike);
            layers.SetCollision(Strike, name, name == Attack);
        }
    }
}
