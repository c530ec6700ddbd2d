/*
 * Follows a reward video from the request to the callback that says whether the reward is due.
 * StartupTests.Boot starts the game on a RecordingSdk, whose tables decide whether a video is
 * ready and which messages follow the show call. The answer is a nullable bool, so "not answered
 * yet" differs from "no".
 */
using Vorlin.Game.Data;
using Vorlin.Game.Economy;
using Vorlin.Game.Promo;
using Vorlin.Tests.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Platform;

public sealed class RewardVideoTests
{
    [Fact]
    public void No_video_ready_answers_false_at_once()
    {
        using var t = new TestHost();
        var sdk = StartupTests.Boot(t);
        bool? answer = null;

        StoreMan.Instance.CheckAndShowRewardVideo("hint", ok => answer = ok);

        // Null would fail here too, and no frame was stepped, so the callback must have run inside
        // the call.
        Assert.False(answer);
        Assert.Contains(sdk.ArgsOf("trackEvent"), a => (string)a[0] == "WatchRVRate" && (string)a[1] == "{\"result\":\"fail\"}");
        Assert.DoesNotContain("showRewardVideoAd", sdk.Methods);
    }

    [Theory]
    [InlineData("{\"isSkipped\":false}", true)]
    [InlineData("{\"isSkipped\":true}", false)]
    [InlineData("not json", false)]
    public void A_shown_video_answers_half_a_second_after_it_ends(string finished, bool paid)
    {
        using var t = new TestHost();
        var sdk = StartupTests.Boot(t);
        sdk.IntAnswers["isRewardVideoReady"] = 1;
        // These messages are sent in this order as soon as the show call is recorded.
        sdk.Replies["showRewardVideoAd"] = new() { ("onShowVideoAdBegin", string.Empty), ("onVideoAdFinished", finished), ("onShowVideoAdEnd", string.Empty) };
        var adsBefore = PlayerMan.Instance.player.rewardedAdCount;
        bool? answer = null;

        AppsMan.Instance.CheckAndShowRewardVideo("hint", ok => answer = ok);
        Assert.Equal(new object[] { "StoreMan" }, sdk.ArgsOf("showRewardVideoAd")[0]);
        t.Step(); // the messages arrive
        t.RunSeconds(0.4f);
        // Nothing after 0.4 seconds and an answer after 0.6 brackets the half-second delay.
        Assert.Null(answer);
        t.RunSeconds(0.2f);

        Assert.Equal(paid, answer);
        Assert.Equal(paid ? 1 : 0, sdk.ArgsOf("trackEvent").Count(a => (string)a[0] == "WatchRVSource"));
        Assert.Equal(adsBefore + (paid ? 1 : 0), PlayerMan.Instance.player.rewardedAdCount);
        if (paid)
        {
            Assert.Contains(sdk.ArgsOf("trackEvent"), a => (string)a[1] == "{\"name\":\"hint\",\"game\":\"Vorlin\"}");
        }
    }
}
