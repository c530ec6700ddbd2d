using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Net;

/// <summary>
/// The developer's test dialog for the game-server calls ("Prefabs/HttpDebugView"), opened from the
/// debug panel. The answers are not shown: they go to the log as each call's result line.
/// </summary>
public sealed class VorlinHttpDebugComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "HttpDebugView";

    /// <summary>Rows of a leaderboard test fetch.</summary>
    public const int FetchRows = 100;

    /// <summary>Countries the random test player picks from.</summary>
    public static readonly IReadOnlyList<string> TestCountries =
    [
        "CF", "CI", "CK", "CD", "CC", "CA", "GN", "GR", "UA", "TZ", "TW", "TT", "SV", "SX", "SZ", "TC", "SB", "SC", "SD", "SG",
    ];

    private static readonly Vector2 CardSize = new(640f, 760f);

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Opens the dialog.</summary>
    public static VorlinHttpDebugComponent? CreateAndPop()
    {
        var dialog = Create<VorlinHttpDebugComponent>();
        dialog?.Popup();
        return dialog;
    }

    /// <summary>Logs in by device.</summary>
    public void OnLogin() => HttpMan.Instance.Login(string.Empty, null);

    /// <summary>Sends 3 stars.</summary>
    public void OnUpdate() => HttpMan.Instance.UpdateLeaderboard(3, null);

    /// <summary>The world leaderboard.</summary>
    public void OnFetchWorld() => Fetch(LeaderboardType.World);

    /// <summary>The country leaderboard.</summary>
    public void OnFetchCountry() => Fetch(LeaderboardType.Country);

    /// <summary>The leaderboard inside the player's country.</summary>
    public void OnFetchCountryInner() => Fetch(LeaderboardType.InnerCountry);

    /// <summary>The player's own world row.</summary>
    public void OnFetchMe() => HttpMan.Instance.FetchMyLeaderboard(LeaderboardType.World, null);

    /// <summary>Becomes a new random player in a random country, logs in and sends 1 to 5 stars.</summary>
    public void OnRamdom()
    {
        var ctx = EngineContext.Current;
        ctx.Prefs.SetString(Utils.DeviceIdKey, Utils.CreateRandomCode());
        ctx.Prefs.SetString(Utils.CountryKey, TestCountries[ctx.Random.Next(TestCountries.Count)]);
        var stars = ctx.Random.Next(1, 6);
        HttpMan.Instance.Login(string.Empty, ok =>
        {
            if (ok)
            {
                HttpMan.Instance.UpdateLeaderboard(stars, null);
            }
        });
    }

    /// <summary>Closes.</summary>
    public void ConfirmClicked() => Close();

    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (view, root, card, _) = PopupKit.Frame<VorlinHttpDebugComponent>(parent, CardSize, "Server");
        var buttons = new (string Text, Action Act)[]
        {
            ("Login", view.OnLogin),
            ("Update 3", view.OnUpdate),
            ("World", view.OnFetchWorld),
            ("Country", view.OnFetchCountry),
            ("In country", view.OnFetchCountryInner),
            ("Me", view.OnFetchMe),
            ("Random", view.OnRamdom),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -140f : 140f, 230f - (110f * (i / 2)));
            PopupKit.AddButton(card, "btn" + i, buttons[i].Text, at, new Vector2(250f, 90f), ButtonStyle.Secondary, buttons[i].Act);
        }

        PopupKit.AddButton(card, "btnConfirm", PopupKit.Tr("ok_title", "OK"), new Vector2(0f, (-CardSize.Y / 2f) + 80f), new Vector2(280f, 96f), ButtonStyle.Primary, view.ConfirmClicked);
        PopupKit.CloseButton(card, view.CloseClicked);
        return root.GameObject;
    }

    private static void Fetch(LeaderboardType type) =>
        HttpMan.Instance.FetchLeaderboardList(type, Utils.GetCountry(), FetchRows, false, null);
}
