using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Startup;

/// <summary>
/// The start-up component of the first scene. The first one of a run creates the receiver of the
/// SDK's messages, initialises advertising and analytics and cancels pending reminders, then stays
/// for the whole run to turn pause and resume into the thirteen return reminders and the events
/// "GameHide" and "GameShow". Any later copy (the loading scene entered again) does nothing.
/// </summary>
public sealed class GamePrepare : Component
{
    /// <summary>Delays of the return reminders, in days.</summary>
    public static readonly IReadOnlyList<int> ReminderDays = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 30 };

    private static readonly ContextLocal<RunState> Run = new();
    private bool _primary;
    private bool _paused;

    /// <summary>True for the copy that prepared the run (the one that survives).</summary>
    public bool IsPrimary => _primary;

    /// <summary>Translation key of reminder <paramref name="i"/>: noti_tips1 … noti_tips6, then again from noti_tips1.</summary>
    public static string ReminderKey(int i) => "noti_tips" + ((i % 6) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Schedules the thirteen return reminders.</summary>
    public static void ScheduleNotifications()
    {
        var loc = EngineContext.Current.Localization;
        var title = loc.Get("app_name");
        for (var i = 0; i < ReminderDays.Count; i++)
        {
            NotificationManager.Instance.ScheduleNotification(ReminderDays[i] * 86400, loc.Get(ReminderKey(i)), title, i + 1);
        }
    }

    /// <summary>Going to the background: reminders, "GameHide", and the report of app entries.</summary>
    public static void OnGameHide()
    {
        ScheduleNotifications();
        TTEventDispatcher.Instance.DispatchEvent(AppConstant.GameHide);
        AppsMan.Instance.FlushTrackLog();
    }

    /// <summary>Back in the foreground: cancel the reminders, then "GameShow".</summary>
    public static void OnGameShow()
    {
        NotificationManager.Instance.UnscheduleNotification();
        TTEventDispatcher.Instance.DispatchEvent(AppConstant.GameShow);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var run = Run.For(GameObject.Context);
        if (run.Prepared)
        {
            return;
        }

        run.Prepared = true;
        _primary = true;
        GameObject.DontDestroyOnLoad(GameObject);
        var receiver = new GameObject(NativeCallBack.ObjectName);
        receiver.AddComponent<NativeCallBack>();
        GameObject.DontDestroyOnLoad(receiver);
        AppsMan.Instance.Init();
        NotificationManager.Instance.UnscheduleNotification();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!_primary)
        {
            return;
        }

        Log.Info("OnApplicationPause:" + (paused ? "True" : "False"));
        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        if (paused)
        {
            OnGameHide();
        }
        else
        {
            OnGameShow();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (_primary)
        {
            Log.Info("OnApplicationFocus:" + (focused ? "True" : "False"));
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        if (_primary)
        {
            Log.Info("OnApplicationQuit");
        }
    }

    private sealed class RunState
    {
        public bool Prepared { get; set; }
    }
}
