/*
 * Pairs a code with a message as an immutable record compared by value, so a handler can test a
 * received error against these shared instances with ==.
 */
namespace SpokeStrike.Services;

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NoFill = new(204, "No fill");
    public static readonly AdError NoConnection = new(-1009, "The internet is not reachable");
    public static readonly AdError NotInitialized = new(-1, "The ad network is not initialised");
    public static readonly AdError NotReady = new(-24, "The advertisement is not ready");
    public static readonly AdError AlreadyShowing = new(-23, "Another advertisement is showing");
}
