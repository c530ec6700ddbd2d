using Vorlin.Engine.Platform;
using Vorlin.Game.Core;
using Vorlin.Game.Platform;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Platform;

public sealed class DeviceServicesTests
{
    [Fact]
    public void An_event_without_parameters_is_sent_as_an_empty_object()
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);

        AnalyseManager.Instance.TrackEvent("CrossShowed");
        AnalyseManager.Instance.TrackEvent("LevelWin", new Dictionary<string, string> { ["id"] = "7", ["q"] = "a\"b" });

        Assert.Equal(new object[] { "CrossShowed", "{}" }, sdk.ArgsOf("trackEvent")[0]);
        Assert.Equal(new object[] { "LevelWin", "{\"id\":\"7\",\"q\":\"a\\\"b\"}" }, sdk.ArgsOf("trackEvent")[1]);
        Assert.Equal(1, t.Log.Count("trackEvent:CrossShowed,param:{}"));
    }

    [Theory]
    [InlineData("", "", "UNKNOWN")]
    [InlineData("DE", "", "DE")]
    [InlineData("DE", "FR", "FR")]
    public void Country_comes_from_the_lookup_then_the_device_region(string region, string stored, string expected)
    {
        using var t = new TestHost(new FixedDeviceInfo { RegionCode = region });
        if (stored.Length > 0)
        {
            t.Context.Prefs.SetString(Utils.CountryKey, stored);
        }

        Assert.Equal(expected, Utils.GetCountry());
        Assert.Equal(expected, Utils.GetCountryFullName());
    }

    [Fact]
    public void The_device_id_is_asked_once_and_an_empty_one_again()
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);
        sdk.StrAnswers["getDeviceId"] = string.Empty;
        Assert.Equal(string.Empty, Utils.GetDeviceId());

        sdk.StrAnswers["getDeviceId"] = "abc";
        Assert.Equal("abc", Utils.GetDeviceId());
        Assert.Equal("abc", Utils.GetDeviceId());
        Assert.Equal(2, sdk.ArgsOf("getDeviceId").Count);
        Assert.Equal("abc", t.Context.Prefs.GetString(Utils.DeviceIdKey));
    }

    [Fact]
    public void Notifications_pass_their_values_in_order_and_a_failing_sdk_is_contained()
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);
        NotificationManager.Instance.ScheduleNotification(86400, "text", "title", 1);
        Assert.Equal(new object[] { 86400, "text", "title", 1 }, sdk.ArgsOf("scheduleNotification")[0]);
        Assert.True(RateManager.Instance.LaunchAppReview());

        using var t2 = new TestHost();
        AndroidUtils.UseSdk(t2.Context, () => new ThrowingSdk());
        Assert.False(Utils.IsPad());
        Assert.Equal(1, t2.Log.Count("native bridge: isPad failed"));
    }

    private sealed class ThrowingSdk : INativeSdk
    {
        public string Name => "throwing";

        public void Open(INativeMessageSink messages)
        {
        }

        public void CallStatic(string method, object[] args) => throw new InvalidOperationException("boom");

        public int CallStaticReturnInt(string method, object[] args) => throw new InvalidOperationException("boom");

        public string? CallStaticReturnStr(string method, object[] args) => throw new InvalidOperationException("boom");
    }
}
