using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>On a rider's torso: once armed by a fall, the first contact of the limp body sounds a thud.</summary>
public sealed class RagdollThud : Component
{
    private RigidBody? _body;
    private float _volume;
    private bool _armed;

    public override void OnCreated() => _body = GetComponent<RigidBody>();

    public void Arm(float volume)
    {
        _armed = true;
        _volume = volume;
    }

    public override void OnContactBegin(Contact contact)
    {
        if (!_armed || _body is not { IsKinematic: false })
        {
            return;
        }

        _armed = false;
        SoundBoard.Current.Play(GameSounds.RagdollThud, _volume, 1f);
    }
}
