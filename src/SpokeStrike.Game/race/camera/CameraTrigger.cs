using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;

namespace CameraLogic;

/// <summary>A spot on the track where the follow camera stops chasing, e.g. to watch a big jump from one place.</summary>
public sealed class CameraTrigger : Component
{
    public void StopCamera()
    {
        var main = Camera.MainOf(World);
        main?.Owner.GetComponentInParent<CameraParent>()?.StopFollow(true);
    }
}
