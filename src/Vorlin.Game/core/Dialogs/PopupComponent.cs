using Vorlin.Engine.Core;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Core;

/// <summary>
/// Base of every popup. A popup is an object template registered under its resource path
/// (app prefix + "Prefabs/" + view name); its class-wide <c>CreateAndPop</c> makes a copy with
/// <see cref="Create{T}"/>, initialises it and calls <see cref="Popup"/>. Closing destroys it.
/// </summary>
public abstract class PopupComponent : Component
{
    /// <summary>Folder of popup templates under the app prefix.</summary>
    public const string PrefabsFolder = "Prefabs/";

    private static readonly IReadOnlyDictionary<string, string> NoAnimation =
        new Dictionary<string, string>(StringComparer.Ordinal) { [DialogManager.WithoutAnim] = "true" };

    /// <summary>True while this popup is on the dialog stack.</summary>
    public bool IsOpen => !IsDestroyed && DialogManager.Instance.DialogStack.Contains(GameObject);

    /// <summary>False shows the popup at full size at once instead of popping it in.</summary>
    protected virtual bool Animated => true;

    /// <summary>The resource path of view <paramref name="viewName"/>: app prefix + "Prefabs/" + name, or without the prefix.</summary>
    public static string TemplatePath(string viewName, bool withPrefix = true) =>
        (withPrefix ? AppConstant.GamePrefix : string.Empty) + PrefabsFolder + viewName;

    /// <summary>Hands this popup to the dialog manager (animated unless <see cref="Animated"/> is false).</summary>
    public virtual void Popup() =>
        DialogManager.Instance.Popup(GameObject, Animated ? new Dictionary<string, string>(StringComparer.Ordinal) : NoAnimation);

    /// <summary>Asks the dialog manager to close (and destroy) this popup.</summary>
    public void Close() => DialogManager.Instance.Close(GameObject);

    /// <summary>Escape on the top popup: what its close button does. By default it just closes.</summary>
    public virtual void OnEscape() => Close();

    /// <summary>
    /// Makes a copy of view <paramref name="viewName"/> under the scene's "Canvas" and returns its
    /// <typeparamref name="T"/>; null (logged) when the template or the component is missing.
    /// </summary>
    protected static T? Create<T>(string viewName, bool withPrefix = true)
        where T : PopupComponent
    {
        var ctx = EngineContext.Current;
        var path = TemplatePath(viewName, withPrefix);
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
