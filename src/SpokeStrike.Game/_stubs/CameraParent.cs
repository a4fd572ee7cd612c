using SpokeStrike.Engine.Core;

namespace CameraLogic;

public sealed class CameraParent : Component
{
    public static CameraParent? Instance { get; set; }

    public bool IsGround;
    public bool IsFollowFail;
    public SceneObject? Followed;
    public int Shakes;
    public float Fov;
    public Node? FinishNode;

    public void Follow(SceneObject target) { Followed = target; IsFollowFail = false; }

    public void FollowFail(SceneObject target) { Followed = target; IsFollowFail = true; }

    public void ChangeFOV(float value) => Fov = value;

    public void Finish(Node parent) => FinishNode = parent;

    public void Shake() => Shakes++;
}
