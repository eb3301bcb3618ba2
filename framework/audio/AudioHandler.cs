/*
 * Collects playback settings and turns them into a playing sound. Until Start succeeds, the
 * chained calls write to fields; afterwards playingSound is set, and volume, pitch, loop, output
 * group and completion calls go to the live sound, while the remaining settings are refused with a
 * logged error. Start either joins a sound already playing in the group or takes a stream and
 * hands this request to it.
 */
using Engine.Audio;
using Engine.Hosting;

namespace ZUK.Audio;

/// <summary>
/// A playback request: describe the sound with chained calls, then <see cref="Start()"/> it once.
/// Several clips, repetitions or pauses make it a sequence.
/// </summary>
public sealed class AudioHandler
{
    public const string wrongOnCompleteSubscribe =
        "You are trying to add a listener to the OnComplete event, while the sound is in the loop. Under these conditions, the event will never be triggered.\n" +
        "You can use the Onstop event that will be triggered when sound is interrupted.\n" +
        "The subscription will still be successful if you are confident that you are doing.";

    /// <summary>
    /// A list of only nulls becomes empty, which Start treats as nothing to play. A mixed list
    /// keeps its nulls, so positions still line up with intervals.
    /// </summary>
    internal readonly AudioClip?[] audio_clips;
    internal int stream_group_id;
    internal float volume = 1f;
    internal bool loop;
    /// <summary>
    /// Loop sets this to -1 for endless play or 0 for a single pass.
    /// </summary>
    internal int repeats;
    internal float pitch = 1f;
    internal float[]? intervals;
    internal bool duplicates_allowed = true;
    internal bool ignore_pause;
    internal AudioOutputGroup? mixer_group;

    private List<Action>? complete_action;
    /// <summary>
    /// Stays null when Start returns Empty, so such a request can still be changed and started
    /// again.
    /// </summary>
    private PlayingSound? playingSound;

    public AudioHandler(params AudioClip?[] clips)
    {
        audio_clips = clips is null || Array.TrueForAll(clips, static c => c is null) ? [] : clips;
    }

    /// <summary>The handle exists and its sound plays.</summary>
    public bool isSoundStarted => playingSound is not null && playingSound.IsPlaying();

    public AudioHandler Group(int index)
    {
        if (Refused("Group")) return this;
        stream_group_id = index;
        return this;
    }

    public AudioHandler AllowDuplicate(bool flag)
    {
        if (Refused("AllowDuplicate")) return this;
        duplicates_allowed = flag;
        return this;
    }

    public AudioHandler IgnorePause(bool flag)
    {
        if (Refused("Ignore Pause")) return this;
        ignore_pause = flag;
        return this;
    }

    public AudioHandler Intervals(float[]? array)
    {
        if (Refused("Intervals")) return this;
        intervals = array;
        return this;
    }

    /// <summary>Adds element by element over the shorter length, or takes the array when there are none yet.</summary>
    public AudioHandler AddIntervals(float[]? array)
    {
        if (Refused("Intervals") || array is null || array.Length == 0) return this;
        // The first array is kept by reference, and later calls add into it in place. Its length
        // stays fixed, so surplus values in a longer array are ignored.
        if (intervals is null)
        {
            intervals = array;
            return this;
        }
        for (var i = 0; i < Math.Min(intervals.Length, array.Length); i++) intervals[i] += array[i];
        return this;
    }

    public AudioHandler Volume(float v)
    {
        if (playingSound is not null) playingSound.Volume(v);
        else volume = SoundSettings.VolumeOf(v);
        return this;
    }

    public AudioHandler Loop(bool flag)
    {
        if (playingSound is not null)
        {
            playingSound.Loop(flag);
            return this;
        }
        loop = flag;
        repeats = flag ? -1 : 0;
        return this;
    }

    public bool Loop() => loop;

    public AudioHandler Pitch(float p)
    {
        if (playingSound is not null) playingSound.Pitch(p);
        else pitch = p;
        return this;
    }

    public AudioHandler OnComplete(Action? action)
    {
        if (action is null) return this;
        if (playingSound is not null) playingSound.OnComplete(action);
        else (complete_action ??= new List<Action>(1)).Add(action);
        return this;
    }

    public AudioHandler MixerGroup(AudioOutputGroup? group)
    {
        if (playingSound is not null) playingSound.MixerGroup(group);
        else mixer_group = group;
        return this;
    }

    /// <summary>Starts on a pooled stream of the group.</summary>
    public PlayingSound Start() => Start(null);

    /// <summary>Starts on the caller's own source (a pooled stream when null).</summary>
    public PlayingSound Start(AudioSource? source)
    {
        if (audio_clips.Length == 0)
        {
            // With nothing to play, the completion actions still run, on the next frame, so
            // callers waiting on them can go on. Clearing the list keeps a second Start from
            // queuing them again.
            if (complete_action is not null)
            {
                foreach (var action in complete_action) NextFrameCall.Add(action);
                complete_action = null;
            }
            return PlayingSound.Empty;
        }
        // A refusal during a scene change leaves the completion actions in the request, neither
        // run nor dropped.
        if (!AudioControllerBase.IsValidPlay()) return PlayingSound.Empty;
        var group = AudioControllerBase.GetGroup(stream_group_id);
        // Any interval array makes a sequence, even one clip with a pause of 0, as Play builds
        // when just one of two names is found. A single looping clip without intervals is not a
        // sequence.
        var isSequence = audio_clips.Length > 1 || repeats > 1 || intervals is not null;
        // Looks up the first clip only, and a null first clip skips the check. Joining comes
        // before a stream is taken, so a supplied source is left unused.
        if (!duplicates_allowed && audio_clips[0] is { } first && group.FindPlaying(first.Name) is { } playing)
        {
            return playingSound = JoinPlaying(playing, isSequence);
        }
        group.OnPrepareNewSound();
        var stream = source is null ? group.GetFreeStream() : group.CreateCustom(source);
        playingSound = stream.Play(this, !isSequence);
        return playingSound;
    }

    /// <summary>0.1 s plus every clip at its pitch and one frame, with the pauses before and after them; repetitions not counted.</summary>
    public float CalculateFullLength()
    {
        // With clips of 2 s and 3 s, pitch 2, pauses 1, 0.5, 0.5 and a frame time of 0, this gives
        // 0.1 + (1 + 1) + (0.5 + 1.5) + 0.5 = 4.6.
        var total = 0.1f;
        var pending = 0f;
        var frame = Runtime.HasCurrent ? Runtime.Current.Time.DeltaTime : 0f;
        var count = Math.Max(audio_clips.Length, intervals?.Length ?? 0);
        for (var i = 0; i < count; i++)
        {
            if (intervals is not null && i < intervals.Length) pending += intervals[i];
            // A null clip adds no length, but its pause stays pending and counts towards the next
            // clip or the end.
            if (i >= audio_clips.Length || audio_clips[i] is not { } clip) continue;
            total += pending + clip.Length / Math.Abs(pitch) + frame;
            pending = 0f;
        }
        return total + pending;
    }

    /// <summary>
    /// Hands the list over and forgets it, so that the actions have one owner.
    /// </summary>
    internal List<Action>? TakeCompleteActions()
    {
        var actions = complete_action;
        complete_action = null;
        return actions;
    }

    /// <summary>
    /// Gives the running stream this request's actions and settings without restarting it, and
    /// reuses its handle if it has one.
    /// </summary>
    private PlayingSound JoinPlaying(AudioStream playing, bool isSequence)
    {
        if (complete_action is not null)
        {
            foreach (var action in complete_action) playing.AddOnComplete(action);
            complete_action = null;
        }
        playing.SetVolume(volume);
        playing.SetPitch(pitch);
        playing.SetOutputMixerGroup(mixer_group);
        if (isSequence || playing.IsSequence()) playing.SetLoops(repeats);
        else playing.SetLoops(loop ? -1 : 0);
        return playing.Handle ?? new PlayingSound(playing);
    }

    /// <summary>
    /// Guards the settings that cannot be passed on to a live sound; the caller returns the request
    /// unchanged, so the chain continues.
    /// </summary>
    private bool Refused(string setting)
    {
        if (playingSound is null) return false;
        AudioControllerBase.LogMessage("Can't be changed " + setting + " after start", true);
        return true;
    }
}
