using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;

namespace Vorlin.Game.Startup;

/// <summary>The loading indicator, shown as a popup: a screen-wide catcher of touches, a turning pie and a caption.</summary>
public sealed class LoadingIndicator : Component
{
    /// <summary>Builds one indicator under <paramref name="parent"/> (the template "Prefabs/Loading").</summary>
    public static GameObject Build(Transform? parent)
    {
        // The dialog manager's overlay dims the screen; this clear panel only keeps touches off the scene.
        var dim = PopupKit.Rect(parent, "Loading", Vector2.Zero, GameScreen.Size, Color.Transparent);
        dim.GameObject.AddComponent<LoadingIndicator>();
        Spinner.Add(dim.Transform, "imgPie", new Vector2(0, 40), 96f);
        var caption = PopupKit.Text(dim.Transform, "lblLoading", EngineContext.Current.Localization.Get("loading_title"), new Vector2(0, -60), new Vector2(400, 60), 36f, Color.White, fit: true);
        caption.RaycastTarget = false;
        return dim.GameObject;
    }
}
