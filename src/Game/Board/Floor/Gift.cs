using System.Collections;
using System.Numerics;
using Engine.Mathx;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;
using Game.PoolSystem;

/// <summary>A dropped gift: pays like a coin and bursts into ten pop-ups. Not pooled.</summary>
public class Gift : Component
{
    const string SendBackTag = "SendBack";
    const float DestroyDelay = 1f;
    const int PopUps = 10;
    const float Spread = 1f;

    public float giftValue;
    [RuntimeOnly] public bool shouldGainMoney;
    readonly Wait seconds = Wait.Seconds(0.05f);

    /// <summary>A gift is enabled once, when it is dropped, and may pay from then on.</summary>
    protected override void OnEnable() => shouldGainMoney = true;

    /// <summary>A send-back trigger ends the gift a second later, paid or not; a second touch does not put that off.</summary>
    protected override void OnTriggerContact(Collider other)
    {
        if (other.Object.CompareTag(SendBackTag)) Objects.Destroy(Object, DestroyDelay);
    }

    /// <summary>
    /// The burst of ten pop-ups, 0.05 s apart, each at the gift's height and within 1 of it across;
    /// the collector runs it. The gift's position is read at every step, so the pop-ups follow it,
    /// and a burst whose gift is gone stops where it is.
    /// </summary>
    public IEnumerator GiftFeedback()
    {
        for (int i = 0; i < PopUps; i++)
        {
            if (!IsAlive) yield break;
            var popUp = Pool<GiftItemFB>.Instance!.Rent();
            var at = Transform.Position;
            float x = Rng.Range(at.X - Spread, at.X + Spread);
            float z = Rng.Range(at.Z - Spread, at.Z + Spread);
            popUp.Transform.Position = new Vector3(x, at.Y, z);
            LabelFacing.TurnFromCamera(popUp.Transform);
            popUp.TextAnim();
            popUp.Object.SetActive(true);
            yield return seconds;
        }
    }
}
