using System.Text.Json.Serialization;

namespace Engine.Input;

/// <summary>One frame of a recording: its times and the input it saw. Defaults are left out of the file.</summary>
public sealed record RecordedInput
{
    [JsonPropertyName("f")]
    public long Frame { get; init; }

    /// <summary>Unscaled seconds since the last frame.</summary>
    [JsonPropertyName("dt")]
    public float DeltaTime { get; init; }

    /// <summary>Real seconds since the start.</summary>
    [JsonPropertyName("t")]
    public double RealTime { get; init; }

    [JsonPropertyName("x")]
    public float X { get; init; }

    [JsonPropertyName("y")]
    public float Y { get; init; }

    [JsonPropertyName("held")]
    public bool Held { get; init; }

    [JsonPropertyName("down")]
    public bool Pressed { get; init; }

    [JsonPropertyName("up")]
    public bool Released { get; init; }

    [JsonPropertyName("wheel")]
    public float Wheel { get; init; }

    [JsonPropertyName("keys")]
    public Key[]? Keys { get; init; }

    [JsonPropertyName("heldKeys")]
    public Key[]? HeldKeys { get; init; }

    [JsonPropertyName("text")]
    public string? Text { get; init; }

    [JsonPropertyName("back")]
    public bool Back { get; init; }
}
