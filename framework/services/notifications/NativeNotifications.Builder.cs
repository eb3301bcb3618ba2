using Engine.Logging;

namespace ZUK;

public static partial class NativeNotifications
{
    private const long day_millis = 86_400_000L;

    /// <summary>A notification set up by chained calls and scheduled with <see cref="Build"/>; a scene component can hold one.</summary>
    [Serializable]
    public sealed class Builder
    {
        public string? title;
        public string? message;

        /// <summary>Milliseconds since 1970-01-01 UTC; 0 means not set.</summary>
        public long targetTime;

        /// <summary>Repeat interval in milliseconds; 0 means once.</summary>
        public long repeatRate;

        public string intentInfo = string.Empty;
        public bool sound = true;
        public bool visibleIcon = true;
        public string url = string.Empty;
        public int style;
        public string backgroundName = string.Empty;
        public string channelName = string.Empty;

        public Builder()
        {
        }

        public Builder(string? title, string? message)
        {
            this.title = title;
            this.message = message;
        }

        public Builder DelayMillis(long delay)
        {
            targetTime = clock.GetUtcNow().ToUnixTimeMilliseconds() + delay;
            return this;
        }

        public Builder DelaySeconds(long delay) => DelayMillis(delay * 1000L);

        /// <summary>At <paramref name="time"/>; a time that is not UTC is read as local time.</summary>
        public Builder TargetTime(DateTime time)
        {
            targetTime = ToUtc(time).ToUnixTimeMilliseconds();
            return this;
        }

        /// <summary>
        /// On the next <paramref name="day"/> (today when today is that day, even if the time has passed)
        /// at <paramref name="hours"/>:<paramref name="minutes"/> plus one minute, local time.
        /// </summary>
        public Builder TargetTime(DayOfWeek day, int hours, int minutes)
        {
            var start = LocalToday().AddMinutes(1);
            var ahead = ((int)day + 7 - (int)start.DayOfWeek) % 7;
            return TargetTime(start.AddDays(ahead).AddHours(hours).AddMinutes(minutes));
        }

        public Builder RepeatMillis(long repeatRate)
        {
            this.repeatRate = repeatRate;
            return this;
        }

        public Builder RepeatSeconds(long repeatRate) => RepeatMillis(repeatRate * 1000L);

        public Builder RepeatDays(int days) => RepeatMillis(days * day_millis);

        public Builder OpenIntent(string intent)
        {
            intentInfo = intent ?? string.Empty;
            return this;
        }

        public Builder Sound(bool on)
        {
            sound = on;
            return this;
        }

        public Builder VisibleIcon(bool on)
        {
            visibleIcon = on;
            return this;
        }

        public Builder OpenUrl(string address)
        {
            url = address ?? string.Empty;
            return this;
        }

        public Builder StyleType(int type)
        {
            style = type;
            return this;
        }

        public Builder Background(string name)
        {
            backgroundName = name ?? string.Empty;
            return this;
        }

        public Builder SetChannelName(string name)
        {
            channelName = name ?? string.Empty;
            return this;
        }

        /// <summary>Schedules the notification; without a target time it logs an error and schedules nothing.</summary>
        public void Build()
        {
            if (targetTime == 0)
            {
                Log.Error("NativeNotifications: Unable to build a notification without target time.");
                return;
            }
            if (!string.IsNullOrEmpty(channelName)) CallNative("setNotifyChannelName", [channelName]);
            CallNative("initNotificationToTime",
            [
                title ?? string.Empty, message ?? string.Empty, targetTime, repeatRate, intentInfo ?? string.Empty,
                (byte)(sound ? 1 : 0), (byte)(visibleIcon ? 1 : 0), url ?? string.Empty, style, backgroundName ?? string.Empty,
            ]);
        }
    }

    /// <summary>Today at 00:00 in the clock's local time zone.</summary>
    internal static DateTime LocalToday() => TimeZoneInfo.ConvertTime(clock.GetUtcNow(), clock.LocalTimeZone).Date;

    // A local time that the clocks skip when summer time begins falls on the first real time after the gap.
    internal static DateTimeOffset ToUtc(DateTime time)
    {
        if (time.Kind == DateTimeKind.Utc) return new DateTimeOffset(time);
        var zone = clock.LocalTimeZone;
        var local = DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
        while (zone.IsInvalidTime(local)) local = local.AddMinutes(30);
        return new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(local, zone), TimeSpan.Zero);
    }
}
