using System.Numerics;

/// <summary>The obstacle kinds a level file may use, with their sizes (width, height, depth).</summary>
public static class LevelObstacleKinds
{
    public const string Block = "block";
    public const string Barrier = "barrier";
    public const string Pillar = "pillar";

    public static readonly string[] All = [Block, Barrier, Pillar];

    public static Vector3 Size(string kind) => kind switch
    {
        Barrier => new Vector3(9f, 2.5f, 1.5f),
        Pillar => new Vector3(2.5f, 7f, 2.5f),
        _ => new Vector3(3.5f, 3.5f, 3.5f),
    };
}
