namespace Engine.Audio;

/// <summary>How a clip's data arrived: generated samples, or a WAV or Ogg Vorbis file.</summary>
public enum AudioEncoding
{
    Samples,
    Wav,
    OggVorbis,
}
