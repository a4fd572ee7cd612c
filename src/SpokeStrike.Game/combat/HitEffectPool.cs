using System.Numerics;
using SpokeStrike.Engine.Core;

/// <summary>
/// Copies of one hit effect. A copy that has died out is played again instead of making a new one; copies left
/// under a struck runner's switched-off body are taken back, those destroyed with one are let go.
/// </summary>
public sealed class HitEffectPool
{
    private readonly List<HitEffect> _effects = new();

    public int Count => _effects.Count;

    /// <summary>Makes copies up to <paramref name="count"/> ahead of the race, so its blows make none.</summary>
    public void Fill(World world, Template? template, Vector3 at, int count)
    {
        if (template is null)
        {
            return;
        }

        for (var i = _effects.Count; i < count; i++)
        {
            if (New(world, template, at) is null)
            {
                return;
            }
        }
    }

    /// <summary>Plays a copy at <paramref name="at"/> and hangs it under <paramref name="parent"/>, keeping its world place.</summary>
    public HitEffect? Play(World world, Template? template, Vector3 at, Node parent)
    {
        if (template is null)
        {
            return null;
        }

        var effect = Free() ?? New(world, template, at);
        if (effect is null)
        {
            return null;
        }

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
            if (effect.IsDestroyed || effect.Owner.IsPendingDestroy)
            {
                _effects.RemoveAt(i);
                continue;
            }
            if (!effect.Owner.ActiveInHierarchy)
            {
                TakeBack(effect);
            }

            if (!effect.IsAlive)
            {
                return effect;
            }
        }
        return null;
    }

    // Moving a node out of a switched-off parent does not wake its components: switched off and on again at the
    // root, its emitters are back in the world.
    private static void TakeBack(HitEffect effect)
    {
        effect.Node.SetParent(null);
        effect.Owner.SetActive(false);
        effect.Owner.SetActive(true);
    }

    private HitEffect? New(World world, Template template, Vector3 at)
    {
        var effect = world.Instantiate(template, at, Quaternion.Identity).GetComponent<HitEffect>();
        if (effect is not null)
        {
            _effects.Add(effect);
        }

        return effect;
    }
}
