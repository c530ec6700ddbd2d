using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Dialogs;

/// <summary>
/// The no-network view ("Prefabs/NetworkView"): it has no buttons and closes itself as soon as
/// the device reports a network again. Escape closes it as well, so a desktop without a network
/// can still be played.
/// </summary>
public sealed class NetworkCheckComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "NetworkView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    private static readonly Vector2 CardSize = new(600f, 420f);

    /// <summary>Shows the no-network view, animated.</summary>
    public static NetworkCheckComponent? CreateAndPop()
    {
        var view = Create<NetworkCheckComponent>();
        view?.Popup();
        return view;
    }

    /// <summary>Builds one copy of the no-network template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (_, root, card, _) = PopupKit.Frame<NetworkCheckComponent>(parent, CardSize, PopupKit.Tr("network_title", "No Network"));
        PopupKit.BodyText(card, "lbInfo", PopupKit.Tr("network_info", "Please check your network connection. This notice closes by itself once you are back online."), new Vector2(0f, -20f), new Vector2(CardSize.X - 80f, 240f));
        return root.GameObject;
    }

    /// <summary>Escape closes it, silently, as it does when the network comes back.</summary>
    public override void OnEscape() => Close();

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameObject.Context.Device.NetworkReachable)
        {
            Close();
        }
    }
}
