/*
 * Exercises the settings dialog: the feedback mail it composes and its switches for effects, music
 * and vibration. The mail is read back from the recording SDK, while switches are checked against
 * both the stored preferences and the on/off markers in the dialog. CoreScene is loaded before a
 * dialog is popped up, and Click and Markers translate a preference key into the matching button
 * and marker pair.
 */
using Vorlin.Engine.Platform;
using Vorlin.Game.Audio;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;
using Vorlin.Tests.Core;

namespace Vorlin.Tests.Menus;

public sealed class SettingsTests
{
    [Fact]
    public void The_feedback_mail_carries_the_version_and_device_facts_under_ten_blank_lines()
    {
        using var h = new MenuHost(device: new FixedDeviceInfo { Model = "Test Phone 7", SystemLanguage = "German", RegionName = "Norway" });
        // The game's language is set apart from the device's on purpose: the mail must report
        // German, the device language, not English.
        h.T.Context.Localization.SetLanguage("English");
        // The version in the mail comes from the SDK, so the answer is prepared before the contact
        // button is clicked.
        h.Sdk.StrAnswers["getVersion"] = "2.4.1";
        CoreScene.Load(h.T);
        var view = SettingComponent.CreateAndPop()!;

        view.ContactClicked();

        // Single also proves that one click sends exactly one mail; its arguments are address,
        // subject and body in that order.
        var args = h.Sdk.ArgsOf("sendEmail").Single();
        Assert.Equal(AppConstant.FeedBackEmail, args[0]);
        Assert.Equal("Vorlin Feedback", args[1]);
        Assert.Equal(
            "My problem/suggestion is:\n\n\n\n\n\n\n\n\n\nPlease don't delete the important info below!\n"
            + "Version=2.4.1\nLanguage=German\nRegion=Norway\nModel=Test Phone 7\n",
            args[2]);
    }

    [Fact]
    public void A_device_without_a_region_sends_an_empty_region_line()
    {
        using var h = new MenuHost(device: new FixedDeviceInfo { RegionName = string.Empty });
        // The body is built without opening a dialog. An empty region keeps its line, so the Model
        // line still follows in its usual place.
        Assert.Contains("\nRegion=\nModel=Desktop\n", SettingComponent.FeedbackBody());
    }

    [Theory]
    [InlineData(AudioPlayer.EffectOnKey)]
    [InlineData(AudioPlayer.MusicOnKey)]
    [InlineData(AudioPlayer.VibrateOnKey)]
    public void Each_switch_flips_its_setting_and_its_marker_and_nothing_else(string key)
    {
        using var h = new MenuHost();
        CoreScene.Load(h.T);
        var prefs = h.T.Context.Prefs;
        var view = SettingComponent.CreateAndPop()!;
        var markers = Markers(view);
        Assert.All(markers.Values, m => Assert.True(m.On.ActiveSelf && !m.Off.ActiveSelf)); // a fresh install: all on
        Assert.Equal("v", view.lblVersion!.Text[..1]);

        Click(view, key);
        // The fallback of 1 is the opposite of the expected 0, so a setting that was not stored at
        // all fails here; the later check for 1 falls back to 0 for the same reason.
        Assert.Equal(0, prefs.GetInt(key, 1));
        foreach (var (k, m) in markers)
        {
            // Only the clicked key should be off; the other two must keep both their marker and
            // their stored value.
            var on = k != key;
            Assert.Equal(on, m.On.ActiveSelf);
            Assert.Equal(!on, m.Off.ActiveSelf);
            Assert.Equal(on ? 1 : 0, prefs.GetInt(k, 1));
        }

        // A new dialog reads the stored state; switching again restores it.
        view.CloseClicked();
        Assert.False(DialogManager.Instance.HasDialog());
        var again = SettingComponent.CreateAndPop()!;
        // Markers is called again because the earlier dictionary refers to objects of the closed
        // dialog.
        Assert.True(Markers(again)[key].Off.ActiveSelf);
        Click(again, key);
        Assert.Equal(1, prefs.GetInt(key, 0));
        Assert.True(Markers(again)[key].On.ActiveSelf);
    }

    [Fact]
    public void Music_pauses_at_once_when_switched_off_and_resumes_when_switched_on()
    {
        using var h = new MenuHost();
        CoreScene.Load(h.T);
        // The clip has to be registered under "bg" before the player is asked for that key.
        CoreScene.Clip(h.T, "bg", 30f);
        var music = AudioPlayer.Instance.PlayMusicByKey("bg", true)!;
        h.T.Step();
        var view = SettingComponent.CreateAndPop()!;

        view.MusicClicked();
        // No step runs between click and check, so the pause must take effect within the click
        // itself.
        Assert.False(music.IsPlaying);
        Assert.False(AudioPlayer.Instance.IsMusicPlaying());

        view.MusicClicked();
        Assert.True(music.IsPlaying);
        Assert.Single(AudioPlayer.Instance.Musics); // resumed, not started again
    }

    /// <summary>
    /// The default branch stands for the vibration key, so a new switch needs its own case here and
    /// its own entry in Markers.
    /// </summary>
    private static void Click(SettingComponent view, string key)
    {
        switch (key)
        {
            case AudioPlayer.EffectOnKey:
                view.AudioClicked();
                break;
            case AudioPlayer.MusicOnKey:
                view.MusicClicked();
                break;
            default:
                view.VibrateClicked();
                break;
        }
    }

    private static Dictionary<string, (Vorlin.Engine.Core.GameObject On, Vorlin.Engine.Core.GameObject Off)> Markers(SettingComponent v) => new()
    {
        [AudioPlayer.EffectOnKey] = (v.ndEffectOn!, v.ndEffectOff!),
        [AudioPlayer.MusicOnKey] = (v.ndMusicOn!, v.ndMusicOff!),
        [AudioPlayer.VibrateOnKey] = (v.ndVibrateOn!, v.ndVibrateOff!),
    };
}
