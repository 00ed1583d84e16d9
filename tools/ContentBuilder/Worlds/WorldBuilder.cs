using ContentBuilder.Model;

namespace ContentBuilder.Worlds;

/// <summary>A world template: the World at its root, the floors stacked above a plinth, bottom first, upper ones inactive.</summary>
public static class WorldBuilder
{
    public static Obj Build(WorldTuning tuning)
    {
        var root = new Obj(tuning.FileName);
        var floors = new Obj[tuning.Floors.Count];
        // Built top down, so each floor can name the one above it.
        for (int i = floors.Length - 1; i >= 0; i--)
            floors[i] = new FloorBuilder(tuning, i).Build(root, i + 1 < floors.Length ? floors[i + 1] : null);

        root.With("World", new Fields
        {
            ["stages"] = floors.Select(f => f.Ref()).ToList(),
            ["idNumber"] = tuning.Id,
        });
        var bottom = tuning.Floors[0].Look;
        root.Add(Meshes.DecorBox("Plinth", new V3(0, -4.2, 1.0), new V3(8.4, 1.6, 7.4), Meshes.Material(bottom.Cabinet.Darker(0.35), smoothness: 0.4)));
        root.Add(floors);
        return root;
    }
}
