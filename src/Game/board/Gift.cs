using System.Collections;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;

/// <summary>A dropped gift: pays like a coin and bursts into ten pop-ups. Not pooled.</summary>
public class Gift : Component
{
    public float giftValue;
    [RuntimeOnly] public bool shouldGainMoney;
    readonly Wait seconds = Wait.Seconds(0.05f);

    protected override void OnEnable() => throw new NotImplementedException();

    protected override void OnTriggerContact(Collider other) => throw new NotImplementedException();

    /// <summary>The burst of ten pop-ups; the collector runs it.</summary>
    public IEnumerator GiftFeedback() => throw new NotImplementedException();
}
