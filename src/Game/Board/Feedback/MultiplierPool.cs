using Engine.Scene;
using Engine.State;
using Game;

/// <summary>
/// A fixed pool of 200 labels for the tap feedback, made under this object at its start.
/// Hands out the copy that has waited longest and never grows.
/// </summary>
public class MultiplierPool : Component
{
    public const int Capacity = 200;

    /// <summary>The first pool while it lives; later ones destroy their own object.</summary>
    public static MultiplierPool? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<MultiplierPool?> instance = new();

    public Multiplier multiplier = null!;
    /// <summary>The available copies, inactive, oldest first.</summary>
    [RuntimeOnly] public List<Multiplier> multipliers = new();

    protected override void OnCreate()
    {
        if (FirstInstance.Admit(Instance, this)) Instance = this;
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        multipliers = new List<Multiplier>(Capacity);
        FixedCopies.Fill(multipliers, multiplier, Transform, Capacity);
    }

    /// <summary>Removes the first available copy and returns it still inactive; the caller activates it. None while all 200 are out.</summary>
    public Multiplier? GetMultiplier() => FixedCopies.Take(multipliers);

    /// <summary>Appends the copy at the end of the list and deactivates it.</summary>
    public void ReturnMultiplier(Multiplier m) => FixedCopies.Give(multipliers, m);
}
