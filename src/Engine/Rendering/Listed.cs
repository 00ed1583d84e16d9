using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A component that is in its <see cref="RenderRegistry"/> list exactly while it is enabled on an active object.</summary>
public abstract class Listed<T> : Component, ISlotted where T : Listed<T>
{
    int slot = -1;
    int ISlotted.Slot { get => slot; set => slot = value; }

    private protected abstract SlotList<T> ListIn(RenderRegistry registry);

    protected override void OnEnable() => ListIn(RenderRegistry.For(this)).Add((T)this);
    protected override void OnDisable() => ListIn(RenderRegistry.For(this)).Remove((T)this);
}
