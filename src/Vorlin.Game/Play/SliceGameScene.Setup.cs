using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Play;

/// <summary>Set-up of a level: camera, level template, overlays, rate prompt, hint lines.</summary>
public sealed partial class SliceGameScene
{
    /// <summary>Half-height of the view on a tablet.</summary>
    public const float PadHalfHeight = 5.8f;

    /// <summary>Half-height of the view on a 16:9 portrait screen.</summary>
    public const float PhoneHalfHeight = 6.4f;

    /// <summary>Failures and retries after which the skip button shows.</summary>
    public const int SkipAfterFails = 2;


    /// <summary>The half-height of the view: 5.8 on a tablet, else 6.4 scaled by how much taller than 16:9 the screen is.</summary>
    public static float CameraHalfHeight(bool isPad, float screenWidth, float screenHeight) =>
        isPad ? PadHalfHeight : screenHeight / screenWidth / 1.7777778f * PhoneHalfHeight;

    /// <summary>Resource path of level <paramref name="levelId"/>: "Vorlin/Prefabs/Levels/Level 05", "… Level 12".</summary>
    public static string LevelPath(int levelId) => LevelTemplates.PathFor(levelId);

    /// <summary>
    /// True when the rate dialog opens on entering <paramref name="levelId"/>: on ids 3, 8, 13 …,
    /// once a run, for a player who never rated, on the level not yet beaten.
    /// </summary>
    public static bool ShouldPromptRate(int levelId, bool playingChallenge, bool showedRate, bool rated, int playerLevel) =>
        !playingChallenge && levelId % 5 == 3 && !showedRate && !rated && levelId == playerLevel;

    /// <summary>True when the skip button shows for <paramref name="failCount"/> failures and retries.</summary>
    public static bool ShowsSkip(int failCount) => failCount > SkipAfterFails;

    private void Init()
    {
        if (mCamera is not null)
        {
            mCamera.OrthographicSize = CameraHalfHeight(Utils.IsPad(), GameScreen.Size.X, GameScreen.Size.Y);
        }

        LoadLevel();
        gameStep = GameStep.Draw;
        InitViews();
        PromptRate();
    }

    private void LoadLevel()
    {
        var path = LevelPath(LevelId);
        var level = Challenge is { } online ? BuildOnlineLevel(online)
            : IsTryLevel() && GameMan.Instance.tryLevelData is { } edited ? LevelBuilder.Build(edited, ndGameView)
            : GameObject.Context.Resources.Instantiate(path, ndGameView);
        if (level is null)
        {
            Log.Error("level template missing: " + path);
            return;
        }

        level.Transform.LocalPosition = Vector2.Zero;
        level.Transform.LocalRotation = 0f;
        level.Transform.LocalScale = Vector2.One;
        if (level.GetComponent<LevelComponent>() is not { } component)
        {
            Log.Error("level template " + path + " has no LevelComponent on its root");
            return;
        }

        component.Init();
        player = component.player;
        bottom = component.bottom;
        AddPlaySounds(level);
        Listen(level);
    }

    // The man and the diamonds tell the scene what happens to them; OnDestroy stops listening.
    private void Listen(GameObject level)
    {
        if (player?.GetComponent<Player>() is { } man)
        {
            man.ToiletTouched += OnTriggerToilet;
            man.TippedOver += OnFallDown;
            _man = man;
        }

        foreach (var diamond in level.GetComponentsInChildren<GameDiamond>(includeInactive: true))
        {
            diamond.Taken += OnCollectDiamonds;
            _diamonds.Add(diamond);
        }
    }

    private void StopListening()
    {
        if (_man is not null)
        {
            _man.ToiletTouched -= OnTriggerToilet;
            _man.TippedOver -= OnFallDown;
            _man = null;
        }

        foreach (var diamond in _diamonds)
        {
            diamond.Taken -= OnCollectDiamonds;
        }

        _diamonds.Clear();
    }

    // A user-made level is built from its text with the game's own reader; the server checked it
    // on upload, but the text came over the network, so it is read with the same checks again.
    private GameObject? BuildOnlineLevel(Net.Records.ServerLevelConfig online)
    {
        var name = "online level " + online._id.ToString(CultureInfo.InvariantCulture);
        try
        {
            return LevelBuilder.Build(LevelFileReader.Parse(name, name, online.content), ndGameView);
        }
        catch (LevelFileException e)
        {
            Log.Error(e.Message);
            NoticeComponent.CreateAndPopYes(
                PopupKit.Tr("online_bad_level", "This level cannot be played."),
                () => GameObject.Context.Scenes.LoadScene(Net.ChallengeLobbyScene.SceneName));
            return null;
        }
    }

    // Steps for the man, and a thud or knock for every other body that can move.
    private void AddPlaySounds(GameObject level)
    {
        if (player is not null && player.GetComponent<Player>() is not null && player.GetComponent<Footsteps>() is null)
        {
            player.AddComponent<Footsteps>();
        }

        foreach (var body in level.GetComponentsInChildren<Rigidbody2D>().ToList())
        {
            if (body.GameObject != player && body.GetComponent<ImpactSound>() is null)
            {
                body.GameObject.AddComponent<ImpactSound>();
            }
        }
    }

    private void InitViews()
    {
        var tryLevel = IsTryLevel();
        ndEditor?.SetActive(tryLevel);
        ndNormal?.SetActive(!tryLevel);
        var caption = tryLevel ? lblEditorLevel : lblLevel;
        if (caption is not null)
        {
            caption.Text = Caption();
        }

        if (Challenge is not null || IsFirstLevel())
        {
            // No recorded solution and no last cut of the game's own levels apply to a user-made
            // level. The first level draws its solution for free (both items start switched on
            // there), so its item buttons could only do nothing.
            ndHint?.SetActive(false);
            ndRemember?.SetActive(false);
        }

        foreach (var marker in ndSuccesss)
        {
            marker.SetActive(false);
        }

        ndFail?.SetActive(false);
        ndHintView?.SetActive(false);
        ndCurrentDiamonds?.SetActive(false);
        ndCountDown?.SetActive(false);
        if (lblCurrentDiamonds is not null)
        {
            lblCurrentDiamonds.Text = "0";
        }

        ndSkip?.SetActive(Challenge is null && ShowsSkip(GameMan.Instance.failCount));
        var guideLine = config?.lineHints is { Count: > 0 } hints ? hints[0].points : null;
        if (LevelId == 1 && guideLine is { Count: >= 2 } && handGuide is not null)
        {
            handGuide.GameObject.SetActive(true);
            handGuide.InitPath(guideLine);
        }
        else
        {
            handGuide?.GameObject.SetActive(false);
        }
    }

    private void PromptRate()
    {
        var game = GameMan.Instance;
        var profile = PlayerMan.Instance;
        if (ShouldPromptRate(LevelId, Challenge is not null, game.showedRate, profile.player.rated, profile.GetLevel()))
        {
            VorlinRateComponent.CreateAndPop();
            game.showedRate = true;
        }
    }

    // Level 1 always shows its solution; the remembered cut is shown where REMEMBER was used.
    private void ShowStartLines()
    {
        var tryLevel = IsTryLevel();
        if (tryLevel || IsItemInUse(ItemType.HINT) || LevelId == 1)
        {
            DrawHintLine();
        }

        if (tryLevel || (IsItemInUse(ItemType.REMEMBER) && LevelId != 1))
        {
            DrawLastLine();
        }
    }

    /// <summary>Draws every hint line of the level as dots.</summary>
    public void DrawHintLine()
    {
        if (hintLine is null || config?.lineHints is not { } hints)
        {
            return;
        }

        foreach (var hint in hints)
        {
            if (hint.points is { Count: >= 2 } pts)
            {
                hintLine.DrawDottedLine(new Vector3(pts[0].x, pts[0].y, 0f), new Vector3(pts[1].x, pts[1].y, 0f));
                hintLine.Render();
            }
        }
    }

    /// <summary>Draws the remembered last cut when it was made on this level.</summary>
    public void DrawLastLine()
    {
        var last = GameMan.Instance.lastDrawConfig;
        if (lastPlayLine is null || !last.ok || last.levelId != LevelId)
        {
            return;
        }

        lastPlayLine.DrawDottedLine(new Vector3(last.start, 0f), new Vector3(last.end, 0f));
        lastPlayLine.Render();
    }
}
