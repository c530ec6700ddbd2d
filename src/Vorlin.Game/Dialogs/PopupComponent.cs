using Vorlin.Engine.Core;

namespace Vorlin.Game.Dialogs;

/// <summary>
/// Base of every popup. A popup's template is registered under its path (see
/// <see cref="PopupTemplate"/> and <see cref="Popups"/>); its class-wide <c>CreateAndPop</c> makes
/// a copy with <see cref="Create{T}"/>, initialises it and calls <see cref="Popup"/>. Closing
/// destroys it. The close button and Escape share <see cref="CloseClicked"/>; the click sound is
/// played by the buttons <see cref="PopupKit"/> makes, and by <see cref="OnEscape"/>.
/// </summary>
public abstract class PopupComponent : Component
{
    private static readonly IReadOnlyDictionary<string, string> NoAnimation =
        new Dictionary<string, string>(StringComparer.Ordinal) { [DialogManager.WithoutAnim] = "true" };

    /// <summary>True while this popup is on the dialog stack.</summary>
    public bool IsOpen => !IsDestroyed && DialogManager.Instance.DialogStack.Contains(GameObject);

    /// <summary>False shows the popup at full size at once instead of popping it in.</summary>
    protected virtual bool Animated => true;

    /// <summary>Hands this popup to the dialog manager (animated unless <see cref="Animated"/> is false).</summary>
    public virtual void Popup() =>
        DialogManager.Instance.Popup(GameObject, Animated ? new Dictionary<string, string>(StringComparer.Ordinal) : NoAnimation);

    /// <summary>Asks the dialog manager to close (and destroy) this popup.</summary>
    public virtual void Close() => DialogManager.Instance.Close(GameObject);

    /// <summary>The close button: closes. Popups with something to finish on closing override it.</summary>
    public virtual void CloseClicked() => Close();

    /// <summary>Escape on the top popup: the click sound, then what the close button does.</summary>
    public virtual void OnEscape()
    {
        PopupKit.PlayClick();
        CloseClicked();
    }

    /// <summary>
    /// Makes a copy of <typeparamref name="T"/>'s template under the scene's "Canvas" and returns
    /// its <typeparamref name="T"/>; null (logged) when the template or the component is missing.
    /// </summary>
    protected static T? Create<T>()
        where T : PopupComponent, IPopup
    {
        var ctx = EngineContext.Current;
        var path = T.Template.Path;
        var scene = ctx.Scenes.ActiveScene;
        var canvas = scene.FindRoot(DialogManager.CanvasName) ?? scene.Find(DialogManager.CanvasName);
        var view = ctx.Resources.Instantiate(path, canvas?.Transform);
        if (view is null)
        {
            Log.Error("popup template missing: " + path);
            return null;
        }

        var popup = view.GetComponent<T>();
        if (popup is null)
        {
            Log.Error("popup template " + path + " has no " + typeof(T).Name + " on its root");
            GameObject.DestroyImmediate(view);
        }

        return popup;
    }
}
