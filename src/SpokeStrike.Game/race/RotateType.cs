/// <summary>What a runner does when it enters a rotation trigger.</summary>
public enum RotateType
{
    Right = 0,
    Left = 1,
    Reset = 2,
}
