namespace SpokeStrike.Engine.Core;

/// <summary>A function that builds an object tree; <see cref="World.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Node?)"/> places it.</summary>
public delegate SceneObject Template(World world);
