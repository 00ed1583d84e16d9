using Engine.Scene;

namespace Game;

/// <summary>
/// The list work of the tap feedback's two fixed pools: made once, handed out oldest first, never grown.
/// A copy in the list is inactive and available; one out of it has been handed out.
/// </summary>
internal static class FixedCopies
{
    /// <summary>Fills <paramref name="list"/> with <paramref name="count"/> inactive copies of <paramref name="template"/> under <paramref name="parent"/>, each at the template's local placement.</summary>
    public static void Fill<T>(List<T> list, T template, Transform parent, int count) where T : Component
    {
        for (int i = 0; i < count; i++)
        {
            var copy = Objects.Instantiate(template, parent, Placement.Local);
            list.Add(copy);
            copy.Object.SetActive(false);
        }
    }

    /// <summary>Removes and returns the copy that has waited longest, still inactive; none while every copy is out.</summary>
    public static T? Take<T>(List<T> list) where T : class
    {
        if (list.Count == 0) return null;
        var copy = list[0];
        list.RemoveAt(0);
        return copy;
    }

    /// <summary>Appends <paramref name="copy"/> at the end of the list, then deactivates it.</summary>
    public static void Give<T>(List<T> list, T copy) where T : Component
    {
        list.Add(copy);
        copy.Object.SetActive(false);
    }
}
