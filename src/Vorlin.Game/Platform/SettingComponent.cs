using System.Text;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Platform;

/// <summary>
/// The settings dialog ("Prefabs/SettingView", without the app prefix): switches for sound
/// effects, music and vibration, each with an on and an off marker, the version, and a contact
/// button that opens the feedback mail. Turning music off pauses it at once; on resumes it.
/// </summary>
public sealed partial class SettingComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "SettingView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate, Prefixed: false);

    /// <summary>Line breaks between the mail's first line and its notice line, room for the player's words.</summary>
    public const int FeedbackBlankLines = 10;

    /// <summary>Marker: sound effects on.</summary>
    public GameObject? ndEffectOn { get; set; }

    /// <summary>Marker: sound effects off.</summary>
    public GameObject? ndEffectOff { get; set; }

    /// <summary>Marker: music on.</summary>
    public GameObject? ndMusicOn { get; set; }

    /// <summary>Marker: music off.</summary>
    public GameObject? ndMusicOff { get; set; }

    /// <summary>Marker: vibration on.</summary>
    public GameObject? ndVibrateOn { get; set; }

    /// <summary>Marker: vibration off.</summary>
    public GameObject? ndVibrateOff { get; set; }

    /// <summary>The version label.</summary>
    public Label? lblVersion { get; set; }

    /// <summary>Opens the settings dialog, animated.</summary>
    public static SettingComponent? CreateAndPop()
    {
        var view = Create<SettingComponent>();
        view?.RefreshView();
        view?.Popup();
        return view;
    }

    /// <summary>The feedback mail's subject: the game's name and "Feedback", translated.</summary>
    public static string FeedbackSubject()
    {
        var loc = EngineContext.Current.Localization;
        return loc.Get("app_name") + " " + loc.Get("feed_back_title");
    }

    /// <summary>The feedback mail's body: room for the player's words, then the version and device facts.</summary>
    public static string FeedbackBody()
    {
        var device = EngineContext.Current.Device;
        var body = new StringBuilder("My problem/suggestion is:");
        body.Append('\n', FeedbackBlankLines);
        body.Append("Please don't delete the important info below!\n");
        body.Append("Version=").Append(Utils.GetVersion()).Append('\n');
        body.Append("Language=").Append(device.SystemLanguage).Append('\n');
        body.Append("Region=").Append(device.RegionName).Append('\n');
        body.Append("Model=").Append(device.Model).Append('\n');
        return body.ToString();
    }

    /// <summary>Shows the marker of each switch and the version.</summary>
    public void RefreshView()
    {
        RefreshMarkers();
        if (lblVersion is not null)
        {
            lblVersion.Text = "v" + Utils.GetVersion();
        }
    }

    /// <summary>Shows the on or off marker of each switch.</summary>
    public void RefreshMarkers()
    {
        var audio = AudioPlayer.Instance;
        Show(ndEffectOn, ndEffectOff, audio.IsEffectOn());
        Show(ndMusicOn, ndMusicOff, audio.IsMusicOn());
        Show(ndVibrateOn, ndVibrateOff, audio.IsVibrateOn());
    }

    /// <summary>Switches sound effects over.</summary>
    public void AudioClicked()
    {
        var audio = AudioPlayer.Instance;
        audio.SetEffectOn(!audio.IsEffectOn());
        RefreshMarkers();
    }

    /// <summary>Switches music over, pausing or resuming what plays.</summary>
    public void MusicClicked()
    {
        var audio = AudioPlayer.Instance;
        var on = !audio.IsMusicOn();
        audio.SetMusicOn(on);
        if (on)
        {
            audio.ResumeMusics();
        }
        else
        {
            audio.PauseMusics();
        }

        RefreshMarkers();
    }

    /// <summary>Switches vibration over.</summary>
    public void VibrateClicked()
    {
        var audio = AudioPlayer.Instance;
        audio.SetVibrateOn(!audio.IsVibrateOn());
        RefreshMarkers();
    }

    /// <summary>Opens the mail composer with the feedback mail to the maker's mailbox.</summary>
    public void ContactClicked()
    {
        ShareManager.Instance.SendEmail(AppConstant.FeedBackEmail, FeedbackSubject(), FeedbackBody());
    }

    private static void Show(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
