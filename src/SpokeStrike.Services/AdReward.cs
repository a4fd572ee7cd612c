namespace SpokeStrike.Services;

/// <summary>The reward a rewarded advertisement grants when its countdown ends.</summary>
public sealed record AdReward(string Label, int Amount)
{
    public static readonly AdReward Default = new("reward", 1);
}
