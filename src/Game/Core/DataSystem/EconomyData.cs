using Engine.Reactive;

namespace DataSystem;

/// <summary>The reward counter, which grows with each completed level; not the money balance.</summary>
public class EconomyData : Data<EconomyData>
{
    public readonly ObservableValue<int> Coin = new(0);

    protected override void InitialValues() => Coin.Value = 0;
}
