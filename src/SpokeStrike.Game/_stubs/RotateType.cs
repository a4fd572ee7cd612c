/// <summary>
/// Names the kinds of rotation a RotateTrigger can carry.
/// </summary>
public enum RotateType
{
    Right = 0,
    Left = 1,
    Reset = 2,
}
