using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Tweening;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Dialogs;

/// <summary>
/// The popup stack. Every popup is placed over the scene's "Canvas" with one shared overlay
/// directly under the top popup, pops in with a short overshoot, and is announced with
/// "DialogPoped" / "DialogClosed". The manager also owns the Escape key: it closes the top popup
/// the way its close button would, or, with no popup open, runs the scene's <see cref="BackHandler"/>.
/// </summary>
public sealed class DialogManager : SceneSingleton<DialogManager>
{
    /// <summary>Parameter: show without the pop-in animation.</summary>
    public const string WithoutAnim = "withoutAnim";

    /// <summary>Parameter: tint the overlay <see cref="layerDarkColor"/> (no animation).</summary>
    public const string DarkColor = "darkColor";

    /// <summary>Parameter: tint the overlay <see cref="layerBlueColor"/> (no animation).</summary>
    public const string BlueColor = "blueColor";

    /// <summary>Name of the shared overlay object.</summary>
    public const string OverLayName = "OverLay";

    /// <summary>Name of the scene object popups are placed under.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>The usual overlay: black at 80 %.</summary>
    public static readonly Color layerNormalColor = new(0, 0, 0, 204);

    /// <summary>A purple overlay at 60 %.</summary>
    public static readonly Color layerDarkColor = new(100, 56, 175, 153);

    /// <summary>A blue overlay at 80 %.</summary>
    public static readonly Color layerBlueColor = new(79, 98, 210, 204);

    private readonly List<GameObject> _dialogStack = new();
    private GameObject? _overLay;
    private Action? _backHandler;
    private Scene? _backHandlerScene;

    /// <summary>The popups, bottom first, top last.</summary>
    public IReadOnlyList<GameObject> DialogStack => _dialogStack;

    /// <summary>The shared overlay while any popup is open, else null.</summary>
    public GameObject? OverLay => _overLay is { IsDestroyed: false } o ? o : null;

    /// <summary>The live popup on top, or null.</summary>
    public GameObject? Top => _dialogStack.FindLast(d => !d.IsDestroyed);

    /// <summary>
    /// What Escape does when no popup is open: the active scene's back or home action. It belongs
    /// to the scene that was active when it was set and lapses when another scene is loaded.
    /// </summary>
    public Action? BackHandler
    {
        get => _backHandlerScene is not null && _backHandlerScene == GameObject.Context.Scenes.ActiveScene ? _backHandler : null;
        set
        {
            _backHandler = value;
            _backHandlerScene = value is null ? null : GameObject.Context.Scenes.ActiveScene;
        }
    }

    /// <summary>True when any popup is open.</summary>
    public bool HasDialog() => _dialogStack.Exists(d => !d.IsDestroyed);

    /// <summary>Pushes <paramref name="dlg"/> on the stack over the overlay (see the parameter constants).</summary>
    public void Popup(GameObject dlg, IReadOnlyDictionary<string, string>? param = null)
    {
        // Popups of a scene that ended without closing them went with it.
        _dialogStack.RemoveAll(d => d.IsDestroyed || d == dlg);
        var canvas = FindCanvas();
        if (canvas is null || dlg.IsDestroyed)
        {
            Log.Error("DialogManager: no \"" + CanvasName + "\" in scene " + GameObject.Context.Scenes.ActiveScene.Name + "; " + dlg.Name + " not shown");
            GameObject.DestroyImmediate(dlg);
            return;
        }

        var overlay = EnsureOverlay(canvas);
        _dialogStack.Add(dlg);
        Attach(dlg, canvas);
        overlay.Transform.SetAsLastSibling();
        dlg.Transform.SetAsLastSibling();

        if (param is null)
        {
            PlayPopIn(dlg.Transform);
        }
        else if (param.ContainsKey(WithoutAnim))
        {
            // Shown at full size at once; the overlay keeps its colour.
        }
        else if (param.ContainsKey(DarkColor))
        {
            SetOverlayColor(layerDarkColor);
        }
        else if (param.ContainsKey(BlueColor))
        {
            SetOverlayColor(layerBlueColor);
        }
        else
        {
            PlayPopIn(dlg.Transform);
        }

        TTEventDispatcher.Instance.DispatchEvent(AppConstant.DialogPoped);
    }

    /// <summary>Closes <paramref name="dlg"/>: destroyed at once; nothing happens when it is not on the stack.</summary>
    public void Close(GameObject dlg)
    {
        var index = _dialogStack.LastIndexOf(dlg);
        if (index < 0)
        {
            return;
        }

        _dialogStack.RemoveAt(index);
        GameObject.DestroyImmediate(dlg);
        TTEventDispatcher.Instance.DispatchEvent(AppConstant.DialogClosed);

        if (HasDialog())
        {
            OverLay?.Transform.SetAsLastSibling();
            Top?.Transform.SetAsLastSibling();
        }
        else
        {
            GameObject.DestroyImmediate(_overLay);
            _overLay = null;
        }
    }

    /// <summary>Closes every popup, top first.</summary>
    public void CloseAll()
    {
        while (_dialogStack.Count > 0)
        {
            Close(_dialogStack[^1]);
        }
    }

    /// <summary>
    /// What Escape does: the top popup handles it as its close button would; with none open the
    /// scene's <see cref="BackHandler"/> runs. False when there was nothing to do.
    /// </summary>
    public bool HandleEscape()
    {
        if (Top is { } top)
        {
            if (top.GetComponent<PopupComponent>() is { } popup)
            {
                popup.OnEscape();
            }
            else
            {
                Close(top);
            }

            return true;
        }

        if (BackHandler is { } back)
        {
            back();
            return true;
        }

        return false;
    }

    /// <summary>Reads Escape once a frame and consumes it when it was used.</summary>
    protected override void Update()
    {
        var input = GameObject.Context.Input;
        if (input.GetKeyDown(Key.Escape) && HandleEscape())
        {
            input.ConsumeKey(Key.Escape);
        }
    }

    private static GameObject? FindCanvas()
    {
        var scene = EngineContext.Current.Scenes.ActiveScene;
        return scene.FindRoot(CanvasName) ?? scene.Find(CanvasName);
    }

    private static void Attach(GameObject dlg, GameObject canvas)
    {
        dlg.Transform.SetParent(canvas.Transform);
        if (dlg.Transform is RectTransform rt)
        {
            rt.Stretch();
        }

        dlg.Transform.LocalScale = Vector2.One;
    }

    private static void PlayPopIn(Transform t)
    {
        t.LocalScale = new Vector2(0.8f, 0.8f);
        var seq = EngineContext.Current.Tweens.Sequence();
        seq.Append(TweenManager.Scale(t, new Vector2(1.05f, 1.05f), 0.066f))
            .Append(TweenManager.Scale(t, new Vector2(0.98f, 0.98f), 0.05f))
            .Append(TweenManager.Scale(t, Vector2.One, 0.084f))
            .SetTarget(t);
    }

    private GameObject EnsureOverlay(GameObject canvas)
    {
        if (_overLay is { IsDestroyed: false } existing && existing.Transform.Parent == canvas.Transform)
        {
            return existing;
        }

        GameObject.DestroyImmediate(_overLay);
        var overlay = new GameObject(OverLayName, ui: true, parent: canvas.Transform);
        ((RectTransform)overlay.Transform).Stretch();
        var image = overlay.AddComponent<Image>();
        image.Dimmer = true;
        image.Color = layerNormalColor;
        _overLay = overlay;
        return overlay;
    }

    private void SetOverlayColor(Color color)
    {
        if (OverLay?.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }
}
