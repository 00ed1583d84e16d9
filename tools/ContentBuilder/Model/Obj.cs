namespace ContentBuilder.Model;

/// <summary>One component of an object: its type name and the fields content sets.</summary>
public sealed class Comp(string type, Fields fields, string? id, bool enabled)
{
    public string Type { get; } = type;
    public Fields Fields { get; } = fields;
    public string? Id { get; } = id;
    public bool Enabled { get; } = enabled;
}

/// <summary>
/// An object of a content file, built fluently: <c>new Obj("Pusher").At(0, 0.3, 2).With("BoxCollider", ...)</c>.
/// Only what differs from the loader's defaults is written.
/// </summary>
public sealed class Obj(string name)
{
    readonly List<Comp> components = new();
    readonly List<Obj> children = new();

    public string Name { get; } = name;
    public string? Tag { get; private set; }
    public bool Active { get; private set; } = true;
    public V3? Position { get; private set; }
    public V3? Rotation { get; private set; }
    public V3? Scale { get; private set; }
    public Obj? Parent { get; private set; }
    public IReadOnlyList<Comp> Components => components;
    public IReadOnlyList<Obj> Children => children;

    /// <summary>The path of names that references use, from the root of the file.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public Obj At(V3 position)
    {
        Position = position;
        return this;
    }

    public Obj At(double x, double y, double z) => At(new V3(x, y, z));

    public Obj Rotated(double x, double y, double z)
    {
        Rotation = new V3(x, y, z);
        return this;
    }

    public Obj Scaled(V3 scale)
    {
        Scale = scale;
        return this;
    }

    public Obj Scaled(double x, double y, double z) => Scaled(new V3(x, y, z));

    public Obj Tagged(string tag)
    {
        Tag = tag;
        return this;
    }

    public Obj Inactive()
    {
        Active = false;
        return this;
    }

    public Obj With(string type, Fields? fields = null, string? id = null, bool enabled = true)
    {
        components.Add(new Comp(type, fields ?? new Fields(), id, enabled));
        return this;
    }

    public Obj Add(params IEnumerable<Obj> objects)
    {
        foreach (var child in objects)
        {
            if (child.Parent is not null) throw new InvalidOperationException($"'{child.Name}' already has a parent.");
            child.Parent = this;
            children.Add(child);
        }
        return this;
    }

    public Obj Child(string name) =>
        children.Find(c => c.Name == name) ?? throw new InvalidOperationException($"'{Path}' has no child '{name}'.");

    /// <summary>A reference to this object, or to its component of <paramref name="component"/> when several fit.</summary>
    public Ref Ref(string? component = null) => new(this, component);
}
