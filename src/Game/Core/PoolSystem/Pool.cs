using System.Diagnostics;
using Engine.Scene;
using Engine.State;

namespace Game.PoolSystem;

/// <summary>
/// Lends out copies of a template component instead of creating and destroying them. The copies
/// are made when the pool is created and live as children of it; idle ones are inactive and
/// handed out first in, first out. When none is idle the pool makes another: it never caps,
/// shrinks or destroys its copies. Main thread only.
/// </summary>
public class Pool<T> : Component where T : Component
{
    /// <summary>The template, a component on a template object.</summary>
    public T prefab = null!;
    /// <summary>How many copies to make when the pool is created.</summary>
    public int count;
    /// <summary>The idle copies, oldest first; each is inactive.</summary>
    protected Queue<T> _insObjects = null!;
    // Copies made so far, at creation and since.
    int made;

    /// <summary>The most recently created pool of this type; never cleared.</summary>
    public static Pool<T>? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<Pool<T>?> instance = new();

    protected override void OnCreate() => Initialize();

    void Initialize()
    {
        Instance = this;
        _insObjects = new Queue<T>(Math.Max(count, 0));
        for (; made < count; made++)
        {
            var copy = Objects.Instantiate(prefab, Transform, Placement.World);
            copy.Object.SetActive(false);
            _insObjects.Enqueue(copy);
        }
    }

    /// <summary>
    /// An idle copy, still inactive and where it was last returned; or, when none is idle, a new
    /// copy placed by the template relative to the pool and as active as the template. The caller
    /// activates and places it.
    /// </summary>
    public T Rent()
    {
        if (_insObjects.Count > 0) return _insObjects.Dequeue();
        // Every copy made may come back at once: the queue makes room for it now, with the copy,
        // and not in some later frame that returns more copies than ever before.
        _insObjects.EnsureCapacity(++made);
        return Objects.Instantiate(prefab, Transform, Placement.Local);
    }

    /// <summary>
    /// Takes a copy back: it joins the back of the queue, is deactivated (its disable calls run
    /// here) and returns under the pool keeping its world placement. Return each rented copy once.
    /// </summary>
    public void Return(T obj)
    {
        Debug.Assert(!_insObjects.Contains(obj), "A copy was returned twice; two rents would hand out the same object.");
        _insObjects.Enqueue(obj);
        obj.Object.SetActive(false);
        obj.Transform.SetParent(Transform, keepWorldPlacement: true);
    }

    /// <summary>Takes back the copies that are out. The base keeps no list of them and does nothing.</summary>
    public virtual void ReturnAll() { }
}
