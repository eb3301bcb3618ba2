namespace Engine.Analytics;

/// <summary>Kinds of values an analytics SDK event parameter can carry.</summary>
public enum AnalyticsParameterKind
{
    Integer,
    FloatingPoint,
    Text,
}

/// <summary>A typed, named parameter of an analytics SDK event.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterKind Kind, long IntegerValue, double FloatValue, string? TextValue)
{
    public static AnalyticsParameter Integer(string name, long value) => new(name, AnalyticsParameterKind.Integer, value, 0, null);

    public static AnalyticsParameter FloatingPoint(string name, double value) => new(name, AnalyticsParameterKind.FloatingPoint, 0, value, null);

    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsParameterKind.Text, 0, 0, value);
}
