namespace RateMePlugin;

/// <summary>How the rate-me dialogue is shown.</summary>
public enum DialogState
{
    Hided = 0,

    /// <summary>The dialogue is the content of the rate-me scene.</summary>
    ShowOnScene = 1,

    /// <summary>The dialogue is the overlay copy of its template.</summary>
    ShowPrefab = 2,
}

/// <summary>The line and the spoken phrase of one language.</summary>
public readonly record struct LocalisedData(Engine.Audio.AudioClip? audio, string? txt);
