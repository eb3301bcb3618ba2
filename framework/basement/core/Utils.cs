using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Device;
using Engine.Hosting;

namespace ZUK;

/// <summary>Small shared operations of the framework: platform, time stamps, enums, collections, text, speeds.</summary>
public static partial class Utils
{
    /// <summary>False in the running application; only the authoring tools have editor branches.</summary>
    public const bool isEditor = false;

    private static readonly PerRun<Clock> Run = new(() => new Clock());

    /// <summary>The wall clock of the time stamps in the preferences store; tests put a fake one in for their run.</summary>
    public static TimeProvider clock
    {
        get => Run.Value.provider;
        set => Run.Value.provider = value ?? TimeProvider.System;
    }

    public static RuntimePlatform GetTargetPlatform() => Runtime.Current.Device.Platform;

    /// <summary>Stores the current local time under <paramref name="prefKey"/> and asks for a save on the next frame.</summary>
    public static void SetCurrentTimeToPref(string prefKey)
    {
        Runtime.Current.Preferences.SetString(prefKey, TimeStamp.Write(Now));
        NextFrameCall.SavePrefs();
    }

    public static bool HasTimePassed(string prefKey, int days, bool defVal) => HasTimePassed(prefKey, TimeSpan.FromHours(days * 24.0), defVal);

    /// <summary>True when now is strictly later than the stored time plus <paramref name="delay"/>; <paramref name="defVal"/> without a readable stamp.</summary>
    public static bool HasTimePassed(string prefKey, TimeSpan delay, bool defVal)
    {
        var text = Runtime.Current.Preferences.GetString(prefKey, string.Empty);
        if (text.Length == 0) return defVal;
        if (!TimeStamp.TryRead(text, out var stored)) return defVal;
        return Now.Ticks > stored.Ticks + delay.Ticks;
    }

    /// <summary>The enumerator named by <paramref name="value"/> (any case, or its number); <paramref name="defaultValue"/> on any failure.</summary>
    public static T ToEnum<T>(string? value, T defaultValue) where T : struct, Enum =>
        Enum.TryParse<T>(value, ignoreCase: true, out var parsed) ? parsed : defaultValue;

    /// <summary>Fisher–Yates in place with the engine's shared random generator.</summary>
    public static void ShuffleThis<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var n = list.Count; n > 1; n--)
        {
            var k = Runtime.CurrentRandom.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    public static T[] CopyAndAddToEnd<T>(T[]? array, T element)
    {
        if (array is null || array.Length == 0) return [element];
        var copy = new T[array.Length + 1];
        Array.Copy(array, copy, array.Length);
        copy[^1] = element;
        return copy;
    }

    public static string ConvertToString<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var text = new StringBuilder("Length = ").Append(list.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        for (var i = 0; i < list.Count; i++)
        {
            text.Append(i.ToString(CultureInfo.InvariantCulture)).Append(":\t").Append(list[i]?.ToString()).Append('\n');
        }
        return text.ToString();
    }

    public static void Add(ISet<string> set, Enum value)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(value);
        set.Add(value.ToString());
    }

    /// <summary>Speed that covers the distance in <paramref name="duration"/>; 0 for no duration.</summary>
    public static float CalcMultiplier(float current, float target, float duration) =>
        duration == 0f ? 0f : Math.Abs(target - current) / duration;

    public static float CalcMultiplier(Vector3 current, Vector3 target, float duration) =>
        duration == 0f ? 0f : Vector3.Distance(current, target) / duration;

    /// <summary>Removes (does not decode) every numeric character reference "&amp;#…;"; a reference without its ";" is left as it is.</summary>
    public static string UnencodeHtml(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var position = 0;
        while (true)
        {
            var start = str.IndexOf("&#", position, StringComparison.Ordinal);
            if (start < 0) return str;
            var end = str.IndexOf(';', start);
            if (end < 0) return str;
            str = str.Remove(start, end - start + 1);
            position = start;
        }
    }

    /// <summary>A new in-memory record with its new-record values; the running application stores no assets.</summary>
    public static T CreateScriptableAsset<T>(string path, bool askCreateAsset) where T : new() => new();

    private static DateTime Now => DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>Editor preferences: the running application has none.</summary>
    public static class GetEditorPrefs
    {
        public static bool Bool(string key, bool defValue) => defValue;
    }

    private sealed class Clock
    {
        public TimeProvider provider = TimeProvider.System;
    }
}
