using System.Numerics;
using SpokeStrike.Engine.Core;

/// <summary>
/// Copies of one hit effect. A copy that has died out is played again instead of making a new one; copies that
/// went with a struck runner's body (switched off or destroyed) are let go.
/// </summary>
public sealed class HitEffectPool
{
    private readonly List<HitEffect> _effects = new();

    public int Count => _effects.Count;

    /// <summary>Plays a copy at <paramref name="at"/> and hangs it under <paramref name="parent"/>, keeping its world place.</summary>
    public HitEffect? Play(World world, Template? template, Vector3 at, Node parent)
    {
        if (template is null) return null;
        var effect = Free() ?? New(world, template, at);
        if (effect is null) return null;
        effect.Node.SetParent(null);
        effect.Node.Position = at;
        effect.Node.SetParent(parent);
        effect.Play();
        return effect;
    }

    private HitEffect? Free()
    {
        for (var i = _effects.Count - 1; i >= 0; i--)
        {
            var effect = _effects[i];
            if (effect.IsDestroyed || effect.Owner.IsPendingDestroy || !effect.Owner.ActiveInHierarchy)
            {
                _effects.RemoveAt(i);
                continue;
            }
            if (!effect.IsAlive) return effect;
        }
        return null;
    }

    private HitEffect? New(World world, Template template, Vector3 at)
    {
        var effect = world.Instantiate(template, at, Quaternion.Identity).GetComponent<HitEffect>();
        if (effect is not null) _effects.Add(effect);
        return effect;
    }
}
