using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Rendering;

/// <summary>Draws a mesh at its object's node. While enabled it is in <c>World.Set&lt;MeshRenderer&gt;()</c>, where the host finds it.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the mesh's vertex colours; an alpha below 255 draws it see-through, after the solid ones.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Hides the mesh without leaving the set, for blinking and the like.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>A hint; a host without shadows ignores it.</summary>
    public bool CastShadow { get; set; } = true;

    /// <summary>
    /// A promise that the node and the mesh stay put, as ground and scenery do: a host may merge
    /// static renderers into a few world-space pieces. Changing one anyway still shows, at the cost of a merge.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Drawn at full colour, untouched by the sun and the ambient light (fog still applies).</summary>
    public bool Unlit { get; set; }

    public override void OnEnabled() => World.Set<MeshRenderer>().Add(this);

    public override void OnDisabled() => World.Set<MeshRenderer>().Remove(this);
}
