using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Net.Records;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Net;

/// <summary>
/// Challenge play (user-made levels fetched from the game server instead of the built-in ones),
/// the login chain (social sign-in, then the game-server login) and level uploads.
/// </summary>
public sealed partial class LevelMan : SceneSingleton<LevelMan>
{
    /// <summary>Levels asked for by <see cref="FetchLevels"/>.</summary>
    public const int FetchLimit = 30;

    /// <summary>Notice of a failed game-server login.</summary>
    public const string LoginFailedText = "Login Failed, Please Try Again!";

    /// <summary>Notice of a stored upload.</summary>
    public const string UploadSuccessText = "Upload Success!\nAfter approval, your level will be displayed in the challenge lobby";

    /// <summary>Notice of a failed upload.</summary>
    public const string UploadFailedText = "Connection Error, Please Try Again!";

    /// <summary>Scene of the player's own levels, opened after an upload.</summary>
    public const string MyLevelScene = "MyLevelScene";

    /// <summary>Last fetched list per type.</summary>
    public readonly Dictionary<LevelType, List<ServerLevelConfig>> levelsMap = new();

    /// <summary>Types with a fetch in flight.</summary>
    public readonly Dictionary<LevelType, bool> fetchingMap = new();

    // Types whose stored list holds every level the server has for it (its last fetch came back short).
    private readonly HashSet<LevelType> _complete = new();

    /// <summary>List challenge play takes levels from.</summary>
    public LevelType currentLevelType;

    /// <summary>Index of the current level in that list.</summary>
    public int levelIdx;

    /// <summary>Challenge play is on.</summary>
    public bool playingChallenge;

    /// <summary>Own level being edited; an upload replaces it.</summary>
    public ServerLevelConfig? editServerConfig;

    /// <summary>Level being tried out from the editor.</summary>
    public LevelConfig? tryLevelConfig;

    /// <summary>True in challenge play.</summary>
    public bool IsPlayingChallenge() => playingChallenge;

    /// <summary>Enters challenge play on level <paramref name="index"/> of the list <paramref name="type"/>.</summary>
    public void ChooseLevelType(LevelType type, int index)
    {
        currentLevelType = type;
        levelIdx = index;
        playingChallenge = true;
    }

    /// <summary>Leaves challenge play.</summary>
    public void ChooseNormalLevel() => playingChallenge = false;

    /// <summary>Sets the own level being edited.</summary>
    public void EditLevel(ServerLevelConfig config) => editServerConfig = config;

    /// <summary>Ends editing: no edited level, no tried level.</summary>
    public void EndEditLevel()
    {
        editServerConfig = null;
        tryLevelConfig = null;
    }

    /// <summary>Sets the level being tried out.</summary>
    public void TryLevel(LevelConfig config) => tryLevelConfig = config;

    /// <summary>True while a level is being tried out.</summary>
    public bool IsTryLevel() => tryLevelConfig is not null;

    /// <summary>The stored list of <paramref name="type"/>, or null.</summary>
    public List<ServerLevelConfig>? GetLevelConfigs(LevelType type) => levelsMap.GetValueOrDefault(type);

    /// <summary>The stored list of the player's own levels, or null.</summary>
    public List<ServerLevelConfig>? GetMyLevelConfigs() => GetLevelConfigs(LevelType.MyLevel);

    /// <summary>Entry <see cref="levelIdx"/> of the current list, or null past its end or without a list.</summary>
    public ServerLevelConfig? GetCurrentLevelConfig() =>
        GetLevelConfigs(currentLevelType) is { } list && levelIdx >= 0 && levelIdx < list.Count ? list[levelIdx] : null;

    /// <summary>True when there is a current challenge level.</summary>
    public bool HasNextChallenge() => GetCurrentLevelConfig() is not null;

    /// <summary>Moves to the next level of the list.</summary>
    public void EnterNextLevel() => levelIdx++;

    /// <summary>True while a fetch of <paramref name="type"/> is in flight.</summary>
    public bool IsFetching(LevelType type) => fetchingMap.GetValueOrDefault(type);

    /// <summary>
    /// Fetches up to 30 levels of <paramref name="type"/> not yet played. A second fetch of a type
    /// in flight is dropped without a callback; the first one's callback delivers the list.
    /// </summary>
    public void FetchLevels(LevelType type, Action<bool, List<ServerLevelConfig>?> callback)
    {
        if (IsFetching(type))
        {
            return;
        }

        fetchingMap[type] = true;
        HttpMan.Instance.FetchLevels(type, FetchLimit, (ok, list) =>
        {
            if (ok && list is not null)
            {
                levelsMap[type] = list;
                Completes(type, list.Count, FetchLimit);
                callback(true, list);
            }
            else
            {
                callback(false, null);
            }

            fetchingMap[type] = false;
        });
    }

    /// <summary>
    /// True when the stored list of <paramref name="type"/> may go on: it is there and its last
    /// fetch filled its limit.
    /// </summary>
    public bool HasMoreLevels(LevelType type) => GetLevelConfigs(type) is not null && !_complete.Contains(type);

    /// <summary>
    /// Adds the next levels of <paramref name="type"/> to its stored list: the server leaves out
    /// the levels already listed (and played), so a sorted list goes on where it stopped and a
    /// random one brings no level twice. Calls back with the flag and the levels added; a fetch of
    /// the type in flight drops it without a callback, as <see cref="FetchLevels"/> does.
    /// </summary>
    public void FetchMoreLevels(LevelType type, Action<bool, List<ServerLevelConfig>?> callback)
    {
        if (IsFetching(type) || GetLevelConfigs(type) is not { } stored)
        {
            return;
        }

        fetchingMap[type] = true;
        HttpMan.Instance.FetchLevels(type, FetchLimit, stored.Select(l => l._id), (ok, list) =>
        {
            fetchingMap[type] = false;
            if (!ok || list is null)
            {
                callback(false, null);
                return;
            }

            var listed = stored.Select(l => l._id).ToHashSet();
            var added = list.Where(l => listed.Add(l._id)).ToList();
            stored.AddRange(added);
            Completes(type, added.Count, FetchLimit);
            callback(true, added);
        });
    }

    /// <summary>Fetches the player's own levels and stores them on success.</summary>
    public void FetchMyLevels(Action<bool, List<ServerLevelConfig>?>? callback) =>
        HttpMan.Instance.FetchMyLevels((ok, list) =>
        {
            if (ok && list is not null)
            {
                levelsMap[LevelType.MyLevel] = list;
            }

            callback?.Invoke(ok, list);
        });

    /// <summary>
    /// The login chain: done when logged in and signed in; else the social sign-in (the saved
    /// token, or the sign-in dialog with <paramref name="popup"/>, or the SDK directly), then the
    /// game-server login with its token, or by device alone when the sign-in failed.
    /// </summary>
    public void TryLogin(Action<bool>? callback, bool popup)
    {
        var http = HttpMan.Instance;
        if (http.IsLogined() && http.IsBindFB())
        {
            callback?.Invoke(true);
            return;
        }

        var saved = PlayerMan.Instance.player.token;
        if (!string.IsNullOrEmpty(saved))
        {
            TryLoginInner(saved, callback);
            return;
        }

        if (popup)
        {
            FBLoginComponent.CreateAndPop(response => ContinueLogin(response, callback));
            return;
        }

        Utils.Instance.ShowLoading();
        FacebookManager.Instance.FBLogin(response =>
        {
            Utils.Instance.HideLoading();
            ContinueLogin(response, callback);
        });
    }

    /// <summary>
    /// A login for screens that only read: done at once when a session is open, else the
    /// game-server login with the saved social token (or by device alone), with no dialog, no
    /// loading indicator and no notice — the screen says itself what failed. After a new login
    /// the board learns the stars earned meanwhile, before <paramref name="callback"/> runs.
    /// </summary>
    public void QuietLogin(Action<bool> callback)
    {
        var http = HttpMan.Instance;
        if (http.IsLogined())
        {
            callback(true);
            return;
        }

        http.Login(PlayerMan.Instance.player.token ?? string.Empty, ok =>
        {
            if (ok)
            {
                ReportStars(() => callback(true));
            }
            else
            {
                callback(false);
            }
        });
    }

    /// <summary>Logs in (with the sign-in dialog) and uploads <paramref name="data"/> when that worked.</summary>
    public void TryUploadLevel(string data) => TryLogin(ok =>
    {
        if (ok)
        {
            UploadLevel(data);
        }
    }, popup: true);

    /// <summary>Uploads <paramref name="data"/>, as an edit of the level being edited when there is one.</summary>
    public void UploadLevel(string data)
    {
        Utils.Instance.ShowLoading();
        void Done(bool ok)
        {
            if (ok)
            {
                NoticeComponent.CreateAndPopYes(UploadSuccessText, () => EngineContext.Current.Scenes.LoadScene(MyLevelScene));
            }
            else
            {
                NoticeComponent.CreateAndPopYes(UploadFailedText, null);
            }

            Utils.Instance.HideLoading();
        }

        if (editServerConfig is { } edited)
        {
            HttpMan.Instance.EditLevel(data, edited._id, Done);
        }
        else
        {
            HttpMan.Instance.UploadLevel(data, Done);
        }
    }

    private void Completes(LevelType type, int got, int asked)
    {
        if (got < asked)
        {
            _complete.Add(type);
        }
        else
        {
            _complete.Remove(type);
        }
    }

    private void ContinueLogin(FBLoginResponse? response, Action<bool>? callback)
    {
        if (response is not { success: true })
        {
            if (!HttpMan.Instance.IsLogined())
            {
                TryLoginInner(string.Empty, callback);
            }
            else
            {
                callback?.Invoke(true);
            }

            return;
        }

        AnalyseManager.Instance.TrackEvent("BindFBSuccess");
        PlayerMan.Instance.UpdatePlayerName(response.name, response.email, response.id, response.token);
        TryLoginInner(response.token, callback);
    }

    private void TryLoginInner(string token, Action<bool>? callback)
    {
        Utils.Instance.ShowLoading();
        HttpMan.Instance.Login(token, ok =>
        {
            if (!ok)
            {
                NoticeComponent.CreateAndPopYes(LoginFailedText, null);
                Utils.Instance.HideLoading();
                callback?.Invoke(false);
                return;
            }

            // The board learns the stars earned while offline before the caller reads it.
            ReportStars(() =>
            {
                Utils.Instance.HideLoading();
                callback?.Invoke(true);
            });
        });
    }
}
