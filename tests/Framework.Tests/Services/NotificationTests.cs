/*
 * Checks how local notifications are scheduled, stored and shown, against a clock that the tests
 * set. Run starts an engine on a temporary data folder, and File reads back the JSON stored there,
 * so many checks look at what was really persisted; where nothing may be scheduled, the file must
 * not exist at all. xUnit creates a new instance of the class for each test case, so each has its
 * own folder. The two clocks and the display hook are static, so Dispose puts them back.
 */
using System.Text.Json.Nodes;
using Engine.Device;
using Engine.Logging;
using Engine.Plugins;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using static Languages;

namespace Framework.Tests.Services;

public sealed class NotificationTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("notification-tests-").FullName;

    /// <summary>
    /// Time moves only when a test assigns Now; stepping the engine does not change it. The custom
    /// zone has a fixed offset, so local times do not depend on the machine's zone or on daylight
    /// saving.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset utcNow, TimeSpan zoneOffset) : TimeProvider
    {
        public DateTimeOffset Now = utcNow;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("test", zoneOffset, "test", "test");
    }

    /// <summary>
    /// Runs after the test method has returned and its run has been disposed, so the engine is gone
    /// before its data folder is deleted.
    /// </summary>
    public void Dispose()
    {
        NativeNotifications.clock = TimeProvider.System;
        NotificationPlugin.Clock = TimeProvider.System;
        NotificationPlugin.Display = null;
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Both clocks are set before the host is built, so start-up code already sees the fixed time.
    /// </summary>
    private FrameworkRun Run(DateTimeOffset utcNow, double zoneHours = 0, RuntimePlatform platform = RuntimePlatform.Android)
    {
        var clock = new FixedClock(utcNow, TimeSpan.FromHours(zoneHours));
        NativeNotifications.clock = clock;
        NotificationPlugin.Clock = clock;
        return new FrameworkRun(platform: platform, dataDirectory: data);
    }

    /// <summary>
    /// Throws if nothing was ever stored. Its name hides the File class inside this type, which is
    /// why System.IO.File is written out here.
    /// </summary>
    private JsonObject File() => JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(data, NotificationStore.FileName)))!.AsObject();

    private static DateTimeOffset Utc(int day, int hour, int minute = 0) => new(2026, 12, day, hour, minute, 0, TimeSpan.Zero);

    /// <summary>
    /// In these rows the 21st is a Monday. At UTC+10, 20:00 UTC on the 20th is already Monday
    /// 06:00, and Monday 9:31 there is 23:31 UTC on the 20th. A Monday counts as the day even when
    /// the time has passed: from Monday 22:00 the result is still 9:31 that morning, while from
    /// Tuesday it is the 28th.
    /// </summary>
    public static TheoryData<DateTimeOffset, double, DateTimeOffset> WeekdayCases => new()
    {
        // Now (UTC), the zone's offset, then the time Monday 9:30 (plus a minute) falls on, in UTC.
        { Utc(21, 8), 0, Utc(21, 9, 31) },
        { Utc(21, 22), 0, Utc(21, 9, 31) },
        { Utc(22, 8), 0, Utc(28, 9, 31) },
        { Utc(20, 20), 10, Utc(20, 23, 31) },
        { Utc(22, 3), -7, Utc(21, 16, 31) },
    };

    [Theory]
    [MemberData(nameof(WeekdayCases))]
    public void WeekdayTimesFallOnTheNextSuchDayInLocalTime(DateTimeOffset now, double zone, DateTimeOffset expected)
    {
        using var run = Run(now, zone);
        var builder = new NativeNotifications.Builder("t", "m").TargetTime(DayOfWeek.Monday, 9, 30);
        Assert.Equal(expected.ToUnixTimeMilliseconds(), builder.targetTime);
    }

    [Fact]
    public void DelaysAndRepeatsAreInMilliseconds()
    {
        using var run = Run(Utc(24, 12));
        var builder = new NativeNotifications.Builder("t", "m").DelaySeconds(60).RepeatDays(1);
        Assert.Equal(Utc(24, 12).ToUnixTimeMilliseconds() + 60_000, builder.targetTime);
        Assert.Equal(86_400_000, builder.repeatRate);
        // A later TargetTime replaces the time that DelaySeconds had set.
        Assert.Equal(Utc(24, 15).ToUnixTimeMilliseconds(), builder.TargetTime(new DateTime(2026, 12, 24, 15, 0, 0, DateTimeKind.Utc)).targetTime);
    }

    /// <summary>
    /// The run's language is English, and an English text is chosen wherever it stands in the list.
    /// Without one, the Russian text is expected, here also the first entry.
    /// </summary>
    public static TheoryData<Language[], string> TextCases => new()
    {
        { [Language.Russian, Language.English, Language.German], "English" },
        { [Language.Russian, Language.German], "Russian" },
        { [Language.German, Language.English], "English" },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void TheBuilderComponentSchedulesTomorrowAtItsTimeInTheDeviceLanguage(Language[] languages, string chosen)
    {
        // 20:00 UTC on the 24th is 06:00 on the 25th at UTC+10, so "tomorrow" is the 26th there.
        using var run = Run(Utc(24, 20), 10);
        var component = new Engine.SceneObject("Reminder").AddComponent<NotificationBuilder>();
        // The component reads this as minutes after local midnight: 600 is 10:00, and 10:00 on the
        // 26th at UTC+10 is 00:00 UTC on the 26th.
        component.info = new NativeNotifications.Builder { targetTime = 600 };
        component.localizedText = languages.Select(l => new NotificationBuilder.LocalizedNotify { lang = l, title = l + " title", message = l + " text" }).ToArray();
        // Nothing calls Build here; the component schedules by itself during these frames, unlike
        // in the next test, which turns awakeBuild off.
        run.Host.StepSeconds(3.2f);

        var entry = File()["notifications"]!.AsArray().Single()!.AsObject();
        Assert.Equal(Utc(26, 0).ToUnixTimeMilliseconds(), (long)entry["targetTime"]!);
        Assert.Equal(chosen + " title", (string)entry["title"]!);
        Assert.Equal(chosen + " text", (string)entry["message"]!);
    }

    [Fact]
    public void ARepeatingReminderIsScheduledOncePerInstallation()
    {
        using var run = Run(Utc(24, 8));
        var component = new Engine.SceneObject("Reminder").AddComponent<NotificationBuilder>();
        component.awakeBuild = false;
        component.prefsIndicatorName = "reminder_set";
        component.info = new NativeNotifications.Builder { targetTime = 600, repeatRate = 86_400_000 };
        component.localizedText = [new NotificationBuilder.LocalizedNotify { lang = Language.English, title = "Play!", message = "Come back" }];
        component.Build();
        // Empties the schedule so that a second scheduling would show. The preference written by
        // the first Build must stop the second one.
        NativeNotifications.CancelByTitle("Play!");
        // Gives the second Build the same input as the first, so a changed time cannot be the
        // reason nothing is scheduled.
        component.info.targetTime = 600;
        component.Build();
        Assert.Empty(File()["notifications"]!.AsArray());
        Assert.Equal("1", run.Runtime.Preferences.GetString("reminder_set", ""));
    }

    [Fact]
    public void WithoutTextOrTimeNothingIsScheduled()
    {
        using var run = Run(Utc(24, 8));
        new NativeNotifications.Builder("t", "m").Build();
        var component = new Engine.SceneObject("Reminder").AddComponent<NotificationBuilder>();
        component.Build();
        // Compares the whole list, so the order counts and any further error fails the test.
        Assert.Equal(["NativeNotifications: Unable to build a notification without target time.", "NotificationBuilder: localized text for not found."],
            FrameworkRun.Messages(LogLevel.Error));
        Assert.False(System.IO.File.Exists(Path.Combine(data, NotificationStore.FileName)));
    }

    [Fact]
    public void OffAndroidNothingIsCalled()
    {
        using var run = Run(Utc(24, 8), platform: RuntimePlatform.LinuxPlayer);
        new NativeNotifications.Builder("t", "m").DelaySeconds(5).SetChannelName("news").Build();
        Assert.Null(NativeNotifications.GetLaunchIntent());
        Assert.False(System.IO.File.Exists(Path.Combine(data, NotificationStore.FileName)));
        Assert.True(NativeNotifications.valid_class);
    }

    [Fact]
    public void DueNotificationsAreShownRepeatsMoveOnAndUnknownFieldsSurvive()
    {
        // Written before the run starts. The entry's time is one second after the Unix epoch, so
        // it is long due, and its interval of 0 means it is shown once and then dropped.
        System.IO.File.WriteAllText(Path.Combine(data, NotificationStore.FileName), """
            { "future": { "kept": true },
              "notifications": [ { "title": "Daily", "message": "Hi", "targetTime": 1000, "repeatInterval": 0, "color": "teal" } ] }
            """);
        using var run = Run(Utc(24, 8));
        var shown = new List<string>();
        NotificationPlugin.Display = (title, message) => shown.Add(title + ": " + message);
        // A delay of -1 second makes this one due at once.
        new NativeNotifications.Builder("Weekly", "Play").OpenIntent("from-weekly").DelaySeconds(-1).RepeatDays(7).Build();
        new NativeNotifications.Builder("Later", "Soon").DelaySeconds(3600).Build();

        NativeNotifications.StaticAwake();
        // Sorted, because the order in which due notifications appear is not part of the check.
        Assert.Equal(["Daily: Hi", "Weekly: Play"], shown.Order());
        var file = File();
        Assert.True((bool)file["future"]!["kept"]!);
        var left = file["notifications"]!.AsArray().Select(n => ((string)n!["title"]!, (long)n["targetTime"]!)).ToArray();
        // The next time counts from the scheduled time, not from the showing: one second before
        // 8:00 on the 24th plus 7 days is one second before 8:00 on the 31st.
        Assert.Contains(("Weekly", Utc(31, 8).ToUnixTimeMilliseconds() - 1000), left);
        Assert.Contains(("Later", Utc(24, 9).ToUnixTimeMilliseconds()), left);
        Assert.Equal(2, left.Length);
        Assert.Equal("from-weekly", NativeNotifications.GetLaunchIntent());

        ((FixedClock)NotificationPlugin.Clock).Now = Utc(24, 9, 1);
        // The clock now stands a minute past the last entry's time. No further call is made, so
        // stepping frames alone must lead to the showing.
        run.Host.StepSeconds(1.2f);
        Assert.Equal("Later: Soon", shown[^1]);
    }

    [Fact]
    public void ADamagedFileIsSetAsideAndTheScheduleStartsEmpty()
    {
        var path = Path.Combine(data, NotificationStore.FileName);
        System.IO.File.WriteAllText(path, "{ \"notifications\": [ {");
        using var run = Run(Utc(24, 8));
        new NativeNotifications.Builder("New", "One").DelaySeconds(60).Build();

        // The unreadable file is kept under a new name, exactly once, and the new schedule holds
        // nothing but the new entry.
        Assert.Single(Directory.GetFiles(data, NotificationStore.FileName + ".damaged-*"));
        Assert.Equal("New", (string)File()["notifications"]!.AsArray().Single()!["title"]!);
        Assert.Contains(FrameworkRun.Messages(LogLevel.Error), m => m.Contains("is damaged", StringComparison.Ordinal));
    }
}
