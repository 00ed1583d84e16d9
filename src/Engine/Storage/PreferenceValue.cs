namespace Engine.Storage;

/// <summary>A stored preference: its kind and its 32 bits (an int, or a float's bit pattern).</summary>
readonly record struct PreferenceValue(PreferenceKind Kind, int Bits)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value));

    public float Float => BitConverter.Int32BitsToSingle(Bits);
}

enum PreferenceKind { Int, Float }
