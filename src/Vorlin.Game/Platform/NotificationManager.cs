using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>Local notifications through the SDK.</summary>
public sealed class NotificationManager : SceneSingleton<NotificationManager>
{
    /// <summary>Nothing to register on this platform: the SDK needs no permission request.</summary>
    public void RegisterNotification()
    {
    }

    /// <summary>Schedules one notification <paramref name="seconds"/> from now.</summary>
    public void ScheduleNotification(int seconds, string text, string title, int badge) =>
        AndroidUtils.Instance.CallStatic("scheduleNotification", seconds, text, title, badge);

    /// <summary>Cancels every pending notification.</summary>
    public void UnscheduleNotification() => AndroidUtils.Instance.CallStatic("unscheduleNotification");
}
