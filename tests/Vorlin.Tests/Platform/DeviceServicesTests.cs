/*
 * Checks what the game's analytics, notification and utility classes send over the native bridge
 * and what they make of the answers. RecordingSdk notes the calls and answers from tables, while
 * ThrowingSdk fails on each call to show that the bridge contains the error. The country lookup
 * talks to a LoopbackServer instead, so that test waits in real time before it goes on. Values
 * remembered between calls, such as the country and device id, live in the preferences of the
 * test's own host.
 */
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
        // The parameters cross the bridge as one JSON string, so the quote inside a"b must arrive
        // escaped.
        Assert.Equal(new object[] { "LevelWin", "{\"id\":\"7\",\"q\":\"a\\\"b\"}" }, sdk.ArgsOf("trackEvent")[1]);
        Assert.Equal(1, t.Log.Count("trackEvent:CrossShowed,param:{}"));
    }

    /// <summary>
    /// A stored country wins over the device region, and UNKNOWN is used when both are empty. With
    /// region DE and FR stored the result is FR.
    /// </summary>
    [Theory]
    [InlineData("", "", "UNKNOWN")]
    [InlineData("DE", "", "DE")]
    [InlineData("DE", "FR", "FR")]
    public void Country_comes_from_the_lookup_then_the_device_region(string region, string stored, string expected)
    {
        using var t = new TestHost(new FixedDeviceInfo { RegionCode = region });
        // An empty value is not written, so the key is really absent in those rows.
        if (stored.Length > 0)
        {
            t.Context.Prefs.SetString(Utils.CountryKey, stored);
        }

        Assert.Equal(expected, Utils.GetCountry());
        Assert.Equal(expected, Utils.GetCountryFullName());
    }

    /// <summary>
    /// NL is the device region, so it marks the rows where nothing was stored. The second row shows
    /// that field names match in any case and that an empty country name falls back to the code,
    /// kept in lower case. The last row has a valid body but is refused for its status 503.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"status\":\"success\",\"country\":\"Germany\",\"countryCode\":\"DE\",\"query\":\"1.2.3.4\"}", "DE", "Germany")]
    [InlineData(200, "{\"STATUS\":\"success\",\"COUNTRY\":\"\",\"CountryCode\":\"fr\"}", "fr", "fr")]
    [InlineData(200, "{\"status\":\"fail\",\"country\":\"Germany\",\"countryCode\":\"DE\"}", "NL", "NL")]
    [InlineData(200, "{\"status\":\"success\",\"country\":\"Germany\",\"countryCode\":\"<b>\"}", "NL", "NL")]
    [InlineData(200, "not json", "NL", "NL")]
    [InlineData(503, "{\"status\":\"success\",\"country\":\"Germany\",\"countryCode\":\"DE\"}", "NL", "NL")]
    public void The_location_lookup_stores_the_country_only_when_it_worked(int status, string answer, string country, string full)
    {
        using var t = new TestHost(new FixedDeviceInfo { RegionCode = "NL" });
        using var server = new LoopbackServer();
        server.Text("/json", answer, status);
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, v => v == "VORLIN_GEO_LOOKUP_URL" ? server.Url("/json") : null));
        var ended = 0;

        Utils.FetchIpAddress(() => ended++);
        // The first lookup must have ended before the second call, which tests what the first one
        // left behind.
        Assert.True(t.RunUntilReal(() => ended == 1));
        Utils.FetchIpAddress(() => ended++);
        Assert.True(t.RunUntilReal(() => ended == 2));
        // The extra frames give a callback that fires twice the chance to show up in the count of
        // two below.
        t.Step(3);

        Assert.Equal((country, full), (Utils.GetCountry(), Utils.GetCountryFullName()));
        Assert.Equal(2, ended);

        // Once a country is stored the next call ends at once without asking; after a failure it asks again.
        var asked = country == "NL" ? 2 : 1;
        Assert.Equal(asked, server.Requests.Count);
        Assert.Equal(asked, t.Log.Count("get ip result:"));
    }

    [Fact]
    public void Without_a_lookup_address_nothing_is_asked()
    {
        using var t = new TestHost();
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, _ => null));
        var ended = 0;

        Utils.FetchIpAddress(() => ended++);

        // No frame is stepped, so the callback must run inside the call, and the HTTP manager is
        // not even created.
        Assert.Equal(1, ended);
        Assert.False(Vorlin.Game.Net.HttpManager.Exists);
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
        // Three calls reach the SDK only twice: the empty answer is not kept, "abc" is stored, and
        // the third call is served from the stored value.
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
        // The exception becomes a zero-like answer for the caller, here false, and leaves one log
        // line naming the method.
        Assert.Equal(1, t2.Log.Count("native bridge: isPad failed"));
    }

    /// <summary>
    /// Open does nothing, so installing this SDK succeeds and the failure comes only from the calls
    /// made later.
    /// </summary>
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
