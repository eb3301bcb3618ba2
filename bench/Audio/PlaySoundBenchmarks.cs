using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Hosting;
using ZUK;
using ZUK.Audio;
using ZUK.Localization;

namespace Bench.Audio;

/// <summary>
/// Starting and stopping one-shot sounds through <see cref="AudioController.PlaySound(string, StreamGroup, float, bool)"/>
/// by name: the name lookup, the request, a pooled stream and its stop monitor. Divide by
/// <see cref="Sounds"/> for the cost of one call.
/// </summary>
[MemoryDiagnoser]
public class PlaySoundBenchmarks
{
    private readonly PlayingSound[] playing = new PlayingSound[Sounds];
    private HeadlessHost host = null!;

    public const int Sounds = 1000;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("Game", _ => { });
        host.Start([]);
        LocalizationManager.Initialize(new LocalizationResources(), Languages.Language.English);
        LocalizationManager.AddSound(AudioClip.Create("click", 1, 8000, new float[800]), false);
        // Grow the pool to its peak once, as a running game does.
        StartAndStop();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "PlaySound by name, then Stop: 1,000 one-shots", OperationsPerInvoke = Sounds)]
    public void StartAndStop()
    {
        for (var i = 0; i < Sounds; i++) playing[i] = AudioController.PlaySound("click");
        for (var i = 0; i < Sounds; i++) playing[i].Stop();
    }
}
