using Engine.Audio;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>One raylib sound per clip, built from the clip's float samples and shared by every alias.</summary>
internal sealed unsafe class SoundBank : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clip's shared sound; false (logged once per clip) when raylib refuses it.</summary>
    public bool TryGetShared(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return true;
        if (failed.Contains(clip)) return false;
        sound = Build(clip, 0);
        // An alias of an invalid sound kills the process, so only valid sounds are kept.
        if (!Raylib.IsSoundValid(sound))
        {
            failed.Add(clip);
            Log.Warning($"Audio: clip \"{clip.Name}\" could not be loaded for output; it stays silent");
            return false;
        }
        sounds[clip] = sound;
        return true;
    }

    /// <summary>A sound of its own holding the clip from <paramref name="firstFrame"/> on; the caller unloads it.</summary>
    public bool TryMakeTail(AudioClip clip, int firstFrame, out Sound sound)
    {
        sound = failed.Contains(clip) ? default : Build(clip, firstFrame);
        return Raylib.IsSoundValid(sound);
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
    }

    // raylib copies the wave into the sound, so pinning the samples for the call is enough.
    private static Sound Build(AudioClip clip, int firstFrame)
    {
        var samples = clip.Samples[(firstFrame * clip.Channels)..];
        if (samples.IsEmpty) return default;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                // raylib's field is the frame count (samples per channel), whatever the binding calls it.
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
