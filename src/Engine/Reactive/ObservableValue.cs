using R3;

namespace Engine.Reactive;

/// <summary>
/// A value that screens and game parts can follow. Setting <see cref="ReactiveProperty{T}.Value"/>
/// notifies subscribers only when the value changes; each new subscriber is handed the current value
/// at once. Call on the main thread.
/// </summary>
public class ObservableValue<T> : ReactiveProperty<T>
{
    public ObservableValue() { }

    public ObservableValue(T initial) : base(initial) { }

    /// <summary>
    /// Writes the value without notifying anyone. Loading a saved record uses this, so restoring
    /// stored state is not mistaken for a change. Later subscribers still receive the new value.
    /// </summary>
    public void SetSilently(T value) => GetValueRef() = value;
}
