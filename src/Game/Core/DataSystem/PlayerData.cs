using Engine.Reactive;

namespace DataSystem;

/// <summary>The level number, which picks the world to build.</summary>
public class PlayerData : Data<PlayerData>
{
    public readonly ObservableValue<int> Level = new(0);

    protected override void InitialValues() => Level.Value = 1;
}
