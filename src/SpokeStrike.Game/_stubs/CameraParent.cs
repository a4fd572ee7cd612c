/*
 * Keeps a flag for failed following: Follow clears it and FollowFail sets it, both ignoring their
 * argument, while Finish reparents the node.
 */
using SpokeStrike.Engine.Core;

namespace CameraLogic;

public sealed class CameraParent : Component
{
    public static CameraParent? Instance { get; set; }

    public bool IsGround;
    public bool IsFollowFail;

    public void Follow(SceneObject? following) => IsFollowFail = false;

    public void FollowFail(SceneObject? following) => IsFollowFail = true;

    public void ChangeFOV(float value) { }

    public void Finish(Node parent) => Node.SetParent(parent, true);

    public void Shake() { }
}
