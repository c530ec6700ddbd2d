using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Dialogs;

/// <summary>
/// One popup's template: its view name, how one copy is built and whether its path carries the
/// app prefix. Each popup declares its own (see <see cref="IPopup"/>); <see cref="Popups"/> lists them.
/// </summary>
/// <param name="ViewName">The view name, also the name of the copy's root object.</param>
/// <param name="Build">Builds one copy under the given parent and returns its root.</param>
/// <param name="Prefixed">False for the views loaded without the app prefix ("Prefabs/SettingView").</param>
public sealed record PopupTemplate(string ViewName, Func<Transform?, GameObject> Build, bool Prefixed = true)
{
    /// <summary>The resource path the template is registered and loaded under.</summary>
    public string Path => AssetPaths.Prefab(ViewName, Prefixed);
}
