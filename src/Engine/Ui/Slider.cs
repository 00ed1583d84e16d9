using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A bar showing a value between <see cref="minValue"/> and <see cref="maxValue"/> by stretching
/// its fill rectangle from the left: the fill's anchors span 0 to the value's fraction of the range.
/// It shows values (a loading bar) and takes part in selection; the pointer does not drag it.
/// </summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    [Serialized] float value;
    /// <summary>The fill child; its horizontal anchors are driven by the value.</summary>
    public UiRect? fillRect;

    /// <summary>The value, clamped to [<see cref="minValue"/>, <see cref="maxValue"/>]; setting it moves the fill at once.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, minValue, maxValue);
            UpdateFill();
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateFill();
    }

    void UpdateFill()
    {
        if (fillRect is null) return;
        fillRect.anchorMin.X = 0f;
        fillRect.anchorMax.X = NormalizedValue;
    }
}
