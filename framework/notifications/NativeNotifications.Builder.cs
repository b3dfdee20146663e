/*
 * Collects the settings of one local notification through chained calls and hands them to the
 * platform back end. Each setter changes this same object and returns it, so a later call
 * overwrites an earlier one. A target time has to be set by a delay or a TargetTime call before
 * Build, which comes last and passes the object to the shared instance. Times are reckoned from
 * the replaceable now clock and stored as UTC milliseconds.
 */
using Tabbet.Engine.Platform;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

public static partial class NativeNotifications
{
    public const string defaultBackgroundName = "qelt_style_1";
    public const string defaultSmallIconName = "ic_notify_small_gamepad";
    public const string defaultStyleName = "qelt_notification_default";

    /// <summary>One notification; its JSON form is these 13 fields in this order.</summary>
    [Serializable]
    public class Builder
    {
        /// <summary>
        /// -1 means not chosen; Build then draws a random id, even when -1 was passed to the
        /// constructor.
        /// </summary>
        public int id = -1;
        public string? title;
        public string? message;
        /// <summary>When to show it: milliseconds since 1970-01-01 UTC.</summary>
        public long targetTime;
        /// <summary>Repeat interval in milliseconds; 0 shows it once.</summary>
        public long repeatRate;
        public string intentInfo = "";
        public int sound = 1;
        public int visibleIcon = 1;
        public string url = "";
        public string backgroundName = defaultBackgroundName;
        public string smallIconName = defaultSmallIconName;
        public string styleName = defaultStyleName;
        public bool isCustomNotification;

        public Builder()
        {
        }

        public Builder(string title, string message)
        {
            id = RandomId();
            this.title = title;
            this.message = message;
        }

        public Builder(int id, string title, string message, bool custom)
        {
            this.id = id;
            this.title = title;
            this.message = message;
            isCustomNotification = custom;
        }

        /// <summary>A random id from 50 to 1499.</summary>
        public static int RandomId() => Tabbet.Engine.Loop.EngineRun.Current.Random.Next(50, 1500);

        public Builder DelayMillis(long delay)
        {
            // The clock is read here, not in Build, so the delay counts from this call.
            targetTime = ToEpochMillis(now()) + delay;
            return this;
        }

        public Builder DelaySeconds(long delay) => DelayMillis(delay * 1000);

        /// <summary>
        /// A Local or Unspecified time is converted from local time, a Utc one is kept; a past time
        /// is not moved.
        /// </summary>
        public Builder TargetTime(DateTime time)
        {
            targetTime = ToEpochMillis(time);
            return this;
        }

        /// <summary>
        /// The next such weekday at the time (local) plus one minute. A time that has already passed today
        /// moves a week on, so a notification is never scheduled in the past.
        /// </summary>
        public Builder TargetTime(DayOfWeek day, int hours, int minutes)
        {
            var current = now();
            // Adding 7 keeps the remainder from going negative: from Wednesday (3) to Monday (1)
            // gives 5 days, and the same weekday gives 0.
            int days = ((int)day - (int)current.DayOfWeek + 7) % 7;
            var at = current.Date.AddMinutes(1).AddDays(days).AddHours(hours).AddMinutes(minutes);
            // Asked at 10:00 for 9:30 on the same weekday, at is 9:31 today, so it moves to next
            // week.
            if (at <= current)
                at = at.AddDays(7);
            // Converting last keeps the day arithmetic on the local calendar and uses the UTC
            // offset of the target date.
            targetTime = ToEpochMillis(at);
            return this;
        }

        public Builder RepeatMillis(long r)
        {
            repeatRate = r;
            return this;
        }

        public Builder RepeatSeconds(long r)
        {
            repeatRate = r * 1000;
            return this;
        }

        public Builder RepeatDays(int days)
        {
            // The long factor makes the product 64-bit; as an int it would overflow from 25 days
            // on (2,160,000,000).
            repeatRate = days * 86400000L;
            return this;
        }

        public Builder OpenIntent(string info)
        {
            intentInfo = info;
            return this;
        }

        public Builder Sound(bool on)
        {
            sound = on ? 1 : 0;
            return this;
        }

        public Builder VisibleIcon(bool on)
        {
            visibleIcon = on ? 1 : 0;
            return this;
        }

        public Builder OpenUrl(string address)
        {
            url = address;
            return this;
        }

        public Builder Background(string resName)
        {
            backgroundName = resName;
            return this;
        }

        public Builder SmallIcon(string name)
        {
            smallIconName = name;
            return this;
        }

        public Builder StyleType(string name)
        {
            styleName = name;
            return this;
        }

        /// <summary>Has no effect.</summary>
        public Builder StyleType(int type) => this;

        public void Build()
        {
            // 0 is the unset value, so without a target time nothing reaches the back end and only
            // an error is logged.
            if (targetTime == 0)
            {
                EngineLog.Error("NativeNotifications: Unable to build a notification without target time.");
                return;
            }
            // The drawn id stays in the field, so a second Build of this object reuses it.
            if (id == -1)
                id = RandomId();
            instance.InitNotification(this);
            if (App.IsDevelopmentBuild)
            {
                EngineLog.Info("Build NativeNotification Id: " + id +
                    "\nMsg: " + title + " | " + message +
                    "\nTime: " + targetTime + " Repeat: " + repeatRate +
                    "\nStyle: " + styleName +
                    "\nBackground: " + backgroundName +
                    "\nSmall Icon: " + smallIconName +
                    "\nIcon: " + visibleIcon +
                    "\nTarget URL: " + url);
            }
        }
    }
}
