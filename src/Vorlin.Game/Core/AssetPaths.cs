using Vorlin.Game.Promo;

namespace Vorlin.Game.Core;

/// <summary>
/// Every resource path of the game, on top of the running app's prefix
/// (<see cref="AppConstant.GamePrefix"/>, "Vorlin/"). Paths are built when asked, so an app chosen
/// later by <see cref="AppsMan.SelectApp"/> is followed.
/// </summary>
public static class AssetPaths
{
    /// <summary>Folder of object templates (popups, cells, flying pictures) under the prefix.</summary>
    public const string PrefabsFolder = "Prefabs/";

    /// <summary><paramref name="relative"/> under the app prefix: "Config/LevelConfigs" → "Vorlin/Config/LevelConfigs".</summary>
    public static string Of(string relative) => AppConstant.GamePrefix + relative;

    /// <summary>
    /// Template <paramref name="name"/> in the prefabs folder: "Vorlin/Prefabs/NoticeView", or
    /// "Prefabs/SlotView" for the few views loaded without the prefix.
    /// </summary>
    public static string Prefab(string name, bool prefixed = true) =>
        (prefixed ? AppConstant.GamePrefix : string.Empty) + PrefabsFolder + name;
}
