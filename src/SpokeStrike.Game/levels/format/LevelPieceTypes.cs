/// <summary>The road piece kinds a level file may use.</summary>
public static class LevelPieceTypes
{
    public const string Straight = "straight";
    public const string Curve = "curve";
    public const string Hill = "hill";
    public const string Bank = "bank";
    public const string Ramp = "ramp";
    public const string Gap = "gap";

    public static readonly string[] All = [Straight, Curve, Hill, Bank, Ramp, Gap];
}
