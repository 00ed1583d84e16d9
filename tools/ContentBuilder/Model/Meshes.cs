namespace ContentBuilder.Model;

/// <summary>Builders for rendering and physics components of 3D objects.</summary>
public static class Meshes
{
    public static Fields Material(Rgba color, double metallic = 0, double smoothness = 0.4, Rgba? emission = null)
    {
        var m = new Fields { ["color"] = color, ["metallic"] = metallic, ["smoothness"] = smoothness };
        if (emission is { } e) m["emissionColor"] = e;
        return m;
    }

    /// <summary>A drawn shape ("Box", "Cylinder", "Sphere", "Plane", "Disc", "Capsule") of <paramref name="size"/>.</summary>
    public static Obj Mesh(this Obj obj, string kind, V3 size, Fields material, bool castShadows = true)
    {
        var fields = new Fields { ["mesh"] = kind, ["size"] = size, ["material"] = material };
        if (!castShadows) fields["castShadows"] = false;
        return obj.With("MeshRenderer", fields);
    }

    public static Obj Box(this Obj obj, V3 size, Fields material) => obj.Mesh("Box", size, material);

    /// <summary>A solid box collider of <paramref name="size"/> centred on the object.</summary>
    public static Obj BoxCollider(this Obj obj, V3 size, bool trigger = false)
    {
        var fields = new Fields { ["size"] = size };
        if (trigger) fields["isTrigger"] = true;
        return obj.With("BoxCollider", fields);
    }

    /// <summary>A static box: drawn and solid.</summary>
    public static Obj SolidBox(string name, V3 center, V3 size, Fields material) =>
        new Obj(name).At(center).Box(size, material).BoxCollider(size);

    /// <summary>A drawn box with no collider: trim and decoration.</summary>
    public static Obj DecorBox(string name, V3 center, V3 size, Fields material) =>
        new Obj(name).At(center).Box(size, material);

    /// <summary>A rigid body; without <paramref name="friction"/> it grips as static bodies do.</summary>
    public static Obj Rigidbody(this Obj obj, double mass, bool kinematic, double? friction = null)
    {
        var fields = new Fields { ["mass"] = mass, ["isKinematic"] = kinematic };
        if (friction is { } f) fields["friction"] = f;
        return obj.With("Rigidbody", fields);
    }
}
