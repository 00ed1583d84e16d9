namespace Engine.Rendering;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> draws, each centred on its object.</summary>
public enum MeshKind
{
    /// <summary>A box with edge lengths size.x, size.y, size.z.</summary>
    Box,
    /// <summary>An upright cylinder: diameter size.x (by size.z), height size.y.</summary>
    Cylinder,
    /// <summary>A ball of diameter size.x.</summary>
    Sphere,
    /// <summary>A flat rectangle in the local xz plane, size.x by size.z, facing up.</summary>
    Plane,
    /// <summary>
    /// A disc with rounded edges and a relief (a raised rim of width <see cref="MeshRenderer.rimWidth"/>
    /// round a recessed face, a low raised middle), its faces towards local ±z: diameter size.x
    /// (by size.y), thickness size.z.
    /// </summary>
    Disc,
    /// <summary>An upright capsule: diameter size.x, total height size.y.</summary>
    Capsule,
}
