namespace ContentBuilder.Model;

/// <summary>A 2D vector, written as [x, y].</summary>
public readonly record struct V2(double X, double Y);

/// <summary>A 3D vector, written as [x, y, z].</summary>
public readonly record struct V3(double X, double Y, double Z)
{
    public static readonly V3 Zero = new(0, 0, 0);

    public static V3 operator +(V3 a, V3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
}

/// <summary>A colour with channels from 0 to 1, written as [r, g, b, a].</summary>
public readonly record struct Rgba(double R, double G, double B, double A = 1)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From a colour picker's "#RRGGBB".</summary>
    public static Rgba Hex(string hex, double alpha = 1)
    {
        if (hex.Length != 7 || hex[0] != '#') throw new ArgumentException($"'{hex}' is not a #RRGGBB colour.", nameof(hex));
        int v = Convert.ToInt32(hex[1..], 16);
        return new Rgba(((v >> 16) & 0xFF) / 255.0, ((v >> 8) & 0xFF) / 255.0, (v & 0xFF) / 255.0, alpha);
    }

    public Rgba WithAlpha(double alpha) => this with { A = alpha };

    /// <summary>Towards black by <paramref name="amount"/> (0 keeps the colour, 1 is black); alpha is kept.</summary>
    public Rgba Darker(double amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);

    /// <summary>Towards white by <paramref name="amount"/>; alpha is kept.</summary>
    public Rgba Lighter(double amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);

    /// <summary>The colour channels scaled (an emission brighter than 1); alpha is kept.</summary>
    public Rgba Times(double k) => new(R * k, G * k, B * k, A);
}

/// <summary>A reference to an object of the same file, or to one of its components.</summary>
public sealed record Ref(Obj Target, string? Component = null);

/// <summary>A reference to the root of another content file.</summary>
public sealed record TemplateRef(string ResourcePath);

/// <summary>
/// Field values by name, in the order they are added: a component's fields, or a plain class or
/// struct written as an object (a material, a colour block).
/// </summary>
public sealed class Fields : List<KeyValuePair<string, object?>>
{
    public object? this[string name]
    {
        set
        {
            int at = FindIndex(p => p.Key == name);
            if (at >= 0) this[at] = new(name, value);
            else Add(new(name, value));
        }
    }
}
