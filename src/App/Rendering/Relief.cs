using System.Numerics;

namespace App.Rendering;

/// <summary>
/// Rings of a flat face that the lighting shader shades as slopes: between the distances from
/// the axis in <see cref="Rings"/> (x to y, then z to w) and in <see cref="Edge"/> (x to y) the
/// normal leans outwards by the matching slope of <see cref="Slopes"/> (rise over run; negative
/// leans it inwards). All zero: no relief.
/// </summary>
internal readonly record struct Relief(Vector4 Rings, Vector2 Edge, Vector3 Slopes)
{
    public static readonly Relief None;

    public bool IsNone => Slopes == Vector3.Zero;
}
