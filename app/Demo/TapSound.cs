using Engine;
using Engine.Audio;

namespace App.Demo;

/// <summary>Plays the click through its audio source whenever the pointer goes down, wherever it lands.</summary>
internal sealed class TapSound : Component
{
    public AudioSource? Source { get; set; }

    public AudioClip? Click { get; set; }

    /// <summary>An audio source on <paramref name="holder"/> that clicks on every tap; silent (logged) when the clip is missing.</summary>
    public static AudioSource AddTo(SceneObject holder, Engine.Resources.BuiltInResources resources)
    {
        var source = holder.AddComponent<AudioSource>();
        var sound = holder.AddComponent<TapSound>();
        sound.Source = source;
        sound.Click = DemoSounds.Load(resources, DemoSounds.Click);
        return source;
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.PointerPressed && Source is not null && Click is not null) Source.PlayOneShot(Click);
    }
}
