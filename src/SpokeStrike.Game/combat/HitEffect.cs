using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;

/// <summary>A one-shot hit effect made of a few emitters played together; kept for reuse once it has died out.</summary>
public sealed class HitEffect : Component
{
    internal List<ParticleEmitter> _emitters = new();

    public bool IsAlive
    {
        get
        {
            for (var i = 0; i < _emitters.Count; i++)
            {
                if (_emitters[i].IsAlive)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Play()
    {
        for (var i = 0; i < _emitters.Count; i++)
        {
            _emitters[i].Play();
        }
    }
}
