using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.Util;

/// <summary>
/// The moments of a blow, and the strike animation both kinds of runner play. A blow lands when its clip's
/// contact comes, whoever strikes. Waits are kept and yielded again, so a blow allocates no wait objects.
/// </summary>
public static class StrikeTimeline
{
    public const int Arm = 0;
    public const int Leg = 1;

    public const float ArmWindUp = 0.5f;
    public const float LegWindUp = 0.25f;
    public const float BarLinger = 0.5f;

    public const string RightArmAttack = "RightArmAttack";
    public const string LeftArmAttack = "LeftArmAttack";
    public const string RightLegAttack = "RightLegAttack";
    public const string LeftLegAttack = "LeftLegAttack";

    private static readonly WaitSeconds ArmWait = new(ArmWindUp);
    private static readonly WaitSeconds LegWait = new(LegWindUp);

    public static float WindUp(int kind) => kind == Arm ? ArmWindUp : LegWindUp;

    /// <summary>A kept wait for the usual wind-ups; any other length gets its own.</summary>
    public static WaitSeconds Wait(float seconds) => seconds == ArmWindUp ? ArmWait : seconds == LegWindUp ? LegWait : new WaitSeconds(seconds);

    /// <summary>
    /// Draws hammer (0) or kick (1) and switches to that attack at once. A strike cuts the last one's clip short,
    /// before its hammer was put away: only the hammer of this swing is out, and a kick puts both away.
    /// </summary>
    public static int Play(AnimationController animator, SceneObject rightHammer, SceneObject leftHammer, bool right)
    {
        var kind = RandomSource.Shared.Range(0, 2);
        HammersOff(rightHammer, leftHammer);
        if (kind == Arm)
        {
            (right ? rightHammer : leftHammer).SetActive(true);
        }

        animator.CrossFade(kind == Arm ? (right ? RightArmAttack : LeftArmAttack) : (right ? RightLegAttack : LeftLegAttack), 0f);
        return kind;
    }

    public static void HammersOff(SceneObject rightHammer, SceneObject leftHammer)
    {
        rightHammer.SetActive(false);
        leftHammer.SetActive(false);
    }
}
