using System.Globalization;

namespace Engine.Storage;

/// <summary>One stored preference: its kind and the value of that kind (the other two stay at their defaults).</summary>
public readonly record struct PreferenceValue
{
    private readonly string? stringValue;

    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        this.stringValue = stringValue;
    }

    public PreferenceKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string StringValue => stringValue ?? string.Empty;

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, string.Empty);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, string.Empty);

    public static PreferenceValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PreferenceValue(PreferenceKind.String, 0, 0f, value);
    }

    /// <summary>The value as text, culture-independent, for dumps and logs.</summary>
    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };
}
