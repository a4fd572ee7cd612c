/// <summary>A place for an animation without a component; empty so far.</summary>
public sealed class PureAnimation
{
}
