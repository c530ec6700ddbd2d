using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Platform;
using Vorlin.Game.Play;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Menus;

/// <summary>
/// Controller of "StartScene", the home screen: the title, the man and his toilet in the equipped
/// skins, the play button naming the level it starts, the level list, the skins, the settings and
/// the diamond counter. Escape with no popup open does nothing here: the window's own close quits.
/// </summary>
public sealed partial class StartScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "StartScene";

    /// <summary>Placement of the banner shown while the scene is up.</summary>
    public const string BannerPlace = "bottom";

    /// <summary>Key of the background music.</summary>
    public const string MusicKey = "bg";

    private TTListenerSelector? _skinListener;

    /// <summary>The top-left button group.</summary>
    public RectTransform? ndLeftTop { get; set; }

    /// <summary>Caption of the play button: "Level " and the level it starts.</summary>
    public Label? lblLevel { get; set; }

    /// <summary>The man in the equipped skin.</summary>
    public Image? imgMan { get; set; }

    /// <summary>The toilet in the equipped skin.</summary>
    public Image? imgToilet { get; set; }

    /// <summary>The banner of another of the maker's apps (hidden while there is none to show).</summary>
    public CrossProm? crossProm { get; set; }

    /// <summary>True makes the settings button open the debug panel; a debug build starts with it set.</summary>
    public bool ShowDebugPanel { get; set; } = AppConstant.IsDebug;

    /// <summary>The caption of the play button for player level <paramref name="level"/>: the level played, never beyond the last one.</summary>
    public static string PlayCaption(int level)
    {
        var last = ConfigMan.Instance.GetMaxLevel(LevelListType.Normal);
        var shown = Math.Max(1, Math.Min(level, last));
        return PopupKit.Tr("level_title", "Level") + " " + shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the player's level.</summary>
    public void PlayClicked()
    {
        var game = GameMan.Instance;
        game.levelListType = LevelListType.Normal;
        game.currentLevel = PlayerMan.Instance.GetLevel();
        EngineContext.Current.Scenes.LoadScene(SliceGameScene.SceneName);
    }

    /// <summary>Opens the level list.</summary>
    public void LevelClicked()
    {
        GameMan.Instance.levelListType = LevelListType.Normal;
        EngineContext.Current.Scenes.LoadScene(VorlinLevelScene.SceneName);
    }

    /// <summary>Opens the online levels.</summary>
    public void OnlineClicked() => EngineContext.Current.Scenes.LoadScene(Net.ChallengeLobbyScene.SceneName);

    /// <summary>Ranks: the star leaderboards.</summary>
    public void RanksClicked() => EngineContext.Current.Scenes.LoadScene(Net.LeaderboardScene.SceneName);

    /// <summary>Make: the level editor.</summary>
    public void EditorClicked() => EngineContext.Current.Scenes.LoadScene(Editor.EditorScene.SceneName);

    /// <summary>Opens the settings, or the debug panel in a debug build.</summary>
    public void SettingClicked()
    {
        if (ShowDebugPanel)
        {
            VorlinDebugComponent.CreateAndPop();
        }
        else
        {
            SettingComponent.CreateAndPop();
        }
    }

    /// <summary>Opens the skin view on the man's skins.</summary>
    public void SkinClicked()
    {
        VorlinSkinComponent.CreateAndPop(ItemType.SKIN);
    }

    /// <summary>Shows the equipped skins and the level the play button starts.</summary>
    public void RefreshView()
    {
        var player = PlayerMan.Instance;
        if (lblLevel is not null)
        {
            lblLevel.Text = PlayCaption(player.GetLevel());
            if (lblLevel.GameObject.GetComponentInParent<Button>() is { } play)
            {
                MenuKit.CenterCaption(play);
            }
        }

        if (imgMan is not null)
        {
            Utils.UpdateSkin(imgMan, player.GetCurrentSkinId(ItemType.SKIN), ItemType.SKIN);
            imgMan.Enabled = imgMan.Sprite is not null;
        }

        if (imgToilet is not null)
        {
            Utils.UpdateSkin(imgToilet, player.GetCurrentSkinId(ItemType.EGG_SKIN), ItemType.EGG_SKIN);
            imgToilet.Enabled = imgToilet.Sprite is not null;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var ctx = EngineContext.Current;
        MenuKit.ApplyNotch(ndLeftTop);
        RefreshView();
        _skinListener = _ => RefreshView();
        TTEventDispatcher.Instance.AddEventListener(AppConstant.UpdateSkin, _skinListener);
        PlayIdle();

        var game = GameMan.Instance;
        game.CheckDailyBonus(null);
        Net.LevelMan.Instance.ChooseNormalLevel();
        AdsManager.Instance.ShowBannerAd(BannerPlace);
        if (!ctx.Device.NetworkReachable && !game.showedNetwork)
        {
            game.showedNetwork = true;
            NetworkCheckComponent.CreateAndPop();
        }

        var audio = AudioPlayer.Instance;
        if (!audio.IsMusicPlaying())
        {
            audio.PlayMusicByKey(MusicKey, true);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_skinListener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(AppConstant.UpdateSkin, _skinListener);
        }

        _skinListener = null;
        EngineContext.Current.Tweens.Kill(this);
        AdsManager.Instance.RemoveBannerAd(BannerPlace);
        AudioPlayer.Instance.ClearAll();
        DialogManager.Instance.CloseAll();
        Utils.DoGC(false);
    }
}
